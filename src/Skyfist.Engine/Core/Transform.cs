/*
 * Stores the pose relative to the parent and derives the world pose from it on demand. Setters for
 * local values mark this transform and its descendants dirty, and setters for world values first
 * convert into the parent's space and then use the local ones. Reading a world value goes through
 * Clean, which brings the ancestors up to date before this node. Parent and child links are kept
 * on both sides, so code that changes one has to change the other and mark the transform dirty.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent; every object has one.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];

    // World pose, recomputed lazily. A dirty transform always has dirty descendants,
    // so marking can stop at the first node that is already dirty.
    private bool _dirty = true;
    /// <summary>
    /// This and _worldRotation are valid only while _dirty is false, so call Clean before reading
    /// them.
    /// </summary>
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    internal Transform() { }

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, not a copy: re-parenting or reordering children inside a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>The children as the list itself, for the engine's own walks: a foreach over it needs no boxed enumerator.</summary>
    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized so that rounding errors do not build up over many small Rotate calls.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get { Clean(); return _localToWorld.Translation; }
        // Under an unrotated parent at (5,0,0) with scale 2, setting x = 7 stores (7 - 5) / 2 = 1
        // as the local x.
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Clean(); return _worldRotation; }
        // The world rotation is parent * local, so the inverse of the parent goes on the left.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale, exact when no ancestor is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Built from the two directions alone, so nothing of the current rotation is kept,
        // including any roll about this axis. The Up setter works the same way.
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> is the world point.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Clean(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted anew on each call, not cached; keep the result when converting many points.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions only rotation, vectors scale and
    /// rotation. For an unrotated object at (5,0,0) with scale 2, (1,0,0) becomes x = 7 as a point,
    /// 1 as a direction and 2 as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// In Self space the step follows the object's own axes but is not scaled: its length is in
    /// world units.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = Quat.Euler(eulerAngles);
        // The right-hand factor of a quaternion product applies first, so a delta on the right
        // turns about the object's own axes and one on the left about the world axes. Swapping
        // them swaps the two spaces.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var delta = Quat.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // Closer than 1e-6 units there is no usable direction, so the rotation stays as it is.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Re-parents this transform; by default its world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make Root loop forever and Clean recurse without end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this)
            {
                Log.Error($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
                return;
            }

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            // Read before the links change, because all three are worked out through the current
            // parent.
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        var oldParent = _parent;
        oldParent?._children.Remove(this);
        _parent = parent;
        // Joins as the last sibling. Both lists and _parent are already updated when
        // OnParentChanged is called.
        parent?._children.Add(this);
        GameObject.OnParentChanged(oldParent, parent);

        if (worldPositionStays)
        {
            // The fields are written directly, and the one MarkDirty at the end covers them.
            // Without worldPositionStays the local values are kept, so the world pose moves with
            // the new parent.
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 gives 0.5 locally, and LossyScale
            // multiplies back to 2. On an axis where the parent's scale is 0 no quotient exists,
            // so the world scale is taken as the local one.
            _localScale = new Vector3(
                parentScale.X != 0 ? scale.X / parentScale.X : scale.X,
                parentScale.Y != 0 ? scale.Y / parentScale.Y : scale.Y,
                parentScale.Z != 0 ? scale.Z / parentScale.Z : scale.Z);
        }
        MarkDirty();
    }

    /// <summary>A direct child by name, or a descendant by a path such as "Arm/Hand"; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order is taken and the search does not go back: with two
            // children named "Arm", "Arm/Hand" looks only in the first.
            foreach (var child in current._children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with this name, inactive ones included.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            // A child is tested before its descendants, and those before its next sibling, so a
            // match deep under the first child wins over a direct second child. This transform
            // itself is not tested.
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == ancestor) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        // Root objects are ordered by their scene, so this has no effect on them.
        if (_parent is null) return;
        _parent._children.Remove(this);
        // The count is taken after the removal, so with three children the highest index is 2, the
        // last place. Order does not affect the pose, so nothing is marked dirty.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Detaches every child; used while tearing a hierarchy down.</summary>
    internal void DetachFromParentSilently()
    {
        // Cuts only the link to this transform's own parent; its children stay attached.
        // GameObject.OnParentChanged is not called and the local values stay, so they now serve as
        // the world pose.
        _parent?._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Makes repeated writes cheap: after the first, no further walk over the descendants
        // happens until something reads a world value.
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Clean()
    {
        if (!_dirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix cleans the parent first, up to the root, so a clean node
            // has only clean ancestors. MarkDirty relies on this: a clean child under a dirty
            // parent would be skipped and keep a stale pose.
            _localToWorld = local * _parent.LocalToWorldMatrix;
            // Quaternions multiply in the opposite order to the matrices above, parent on the
            // left.
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
