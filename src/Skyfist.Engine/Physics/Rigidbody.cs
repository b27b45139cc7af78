using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation: gravity, forces, contacts. The transform stays the
/// truth between steps: the body writes its pose to the transform after every step and picks up any
/// pose that game code gave the transform in the meantime. Angular velocity is in radians per second.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;

    // Continuous forces gathered until the next step.
    internal Vector3 Force, Acceleration, Torque, AngularAcceleration;

    internal int Slot = -1;
    internal bool Sleeping;
    internal float SleepTimer;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation;
    internal bool HasWrittenPose;
    internal Vector3 LocalInverseInertia = Vector3.One;
    internal Vector3 AutoCenterOfMass;
    internal Collider? PrimaryCollider;
    internal Vector3 KinematicVelocity, KinematicAngularVelocity;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? Math.Clamp(value, 1e-7f, 1e9f) : 1f;
    }

    /// <summary>Linear damping per second: 0 keeps speed, higher values bleed it away.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            WakeUp();
        }
    }

    /// <summary>A kinematic body is moved only by game code (MovePosition, its transform); it pushes others but is never pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints { get; set; }

    public CollisionDetectionMode CollisionDetectionMode { get; set; }

    /// <summary>Largest angular speed, radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 50f;

    /// <summary>Kinetic energy per unit of mass below which a body may fall asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>Centre of mass in the object's local space; found from the body's own collider unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => CustomCenterOfMass ?? AutoCenterOfMass;
        set => CustomCenterOfMass = value;
    }

    internal Vector3? CustomCenterOfMass { get; private set; }

    public void ResetCenterOfMass() => CustomCenterOfMass = null;

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => _isKinematic ? KinematicVelocity : _velocity;
        set
        {
            if (!IsFinite(value) || _isKinematic) return;
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public Vector3 AngularVelocity
    {
        get => _isKinematic ? KinematicAngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value) || _isKinematic) return;
            _angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    /// <summary>The body's position: its transform's. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set { if (IsFinite(value)) { Transform.Position = value; WakeUp(); } }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set { Transform.Rotation = value; WakeUp(); }
    }

    public bool IsSleeping => Sleeping;

    public void Sleep()
    {
        Sleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Force = Acceleration = Torque = AngularAcceleration = Vector3.Zero;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SleepTimer = 0f;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Acceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>A force at a world point: pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: the push falls off linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 pushes at full strength at any distance).
    /// <paramref name="upwardsModifier"/> lowers the apparent centre to lift bodies more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var center = WorldCenterOfMass;
        var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
        var delta = center - origin;
        float distance = delta.Length();
        if (explosionRadius > 0f && (center - explosionPosition).Length() > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - MathF.Min(distance / explosionRadius, 1f) : 1f;
        var direction = distance > 1e-5f ? delta / distance : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step; a kinematic body pushes what is in its way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        MovePositionTarget = position;
        HasMovePosition = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
        WakeUp();
    }

    /// <summary>The velocity of the body at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected override void OnEnable() => EngineContext.Current.Physics.Add(this);

    protected override void OnDisable() => EngineContext.Current.Physics.Remove(this);

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(torque, Quaternion.Conjugate(rotation)) * LocalInverseInertia;
        return Vector3.Transform(local, rotation);
    }

    internal void SetVelocityInternal(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
