using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Hero;

/// <summary>
/// On the gameplay camera: draws whatever stands between the camera and the hero on
/// <see cref="OccluderMask"/> (enemies, dummies, loose props) see-through while it does, so a robot
/// in front of the view never hides the hero it is hitting. Level geometry is not on the mask: the
/// orbit camera comes in front of that instead. Runs after the orbit camera has placed itself.
/// </summary>
public sealed class SeeThroughOccluders : Behaviour
{
    /// <summary>The hero's body, whose feet are at its position.</summary>
    public Transform Hero = null!;

    public int OccluderMask = LayerMask.GetMask("Default", "Enemy");

    /// <summary>The opacity of what stands in the way.</summary>
    public float Opacity = 0.3f;

    /// <summary>
    /// How near the camera a body on the mask must come to be seen through as well, in the way of
    /// the hero or not: a robot the camera sits in would otherwise fill the screen with its insides.
    /// </summary>
    public float NearRadius = 1.5f;

    /// <summary>The opacity of a body that near the camera: fainter still, as it would cover most of the view.</summary>
    public float NearOpacity = 0.12f;

    // Points up the hero's body, as parts of its height: a robot covering only the legs or only the
    // head still hides what the player needs to see.
    private static readonly float[] Heights = [0.3f, 0.75f, 0.95f];

    // The rays stop this short of the hero's middle, so an enemy touching him from the far side is
    // not taken for one in front.
    private const float HeroClearance = 0.35f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Collider[] _near = new Collider[16];
    private readonly List<GameObject> _nearCamera = [];
    private readonly Dictionary<GameObject, List<MeshRenderer>> _renderers = [];
    private List<GameObject> _inWay = [];
    private List<GameObject> _wasInWay = [];
    private CapsuleCollider? _capsule;

    protected override void Awake() => _capsule = Hero.GetComponent<CapsuleCollider>();

    protected override void LateUpdate()
    {
        (_inWay, _wasInWay) = (_wasInWay, _inWay);
        _inWay.Clear();

        var eye = Transform.Position;
        float height = _capsule?.Height ?? 1.8f;
        foreach (float part in Heights)
        {
            var toHero = Hero.Position + Vector3.UnitY * (height * part) - eye;
            float reach = toHero.Length() - HeroClearance;
            if (reach <= 0f) continue;
            int count = Physics.RaycastNonAlloc(eye, toHero, _hits, reach, OccluderMask, QueryTriggerInteraction.Collide);
            for (int i = 0; i < count; i++)
            {
                // A body of several colliders is one thing to see through.
                var thing = _hits[i].Rigidbody?.GameObject ?? _hits[i].GameObject;
                if (!_inWay.Contains(thing)) _inWay.Add(thing);
            }
        }

        // Rays that start inside a body do not meet it, so what the camera is in or beside is found by overlap.
        _nearCamera.Clear();
        int near = Physics.OverlapSphereNonAlloc(eye, NearRadius, _near, OccluderMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < near; i++)
        {
            var thing = _near[i].AttachedRigidbody?.GameObject ?? _near[i].GameObject;
            if (thing == Hero.GameObject || _nearCamera.Contains(thing)) continue;
            _nearCamera.Add(thing);
            if (!_inWay.Contains(thing)) _inWay.Add(thing);
        }

        foreach (var thing in _inWay) SetOpacity(thing, _nearCamera.Contains(thing) ? NearOpacity : Opacity);
        foreach (var thing in _wasInWay)
            if (!_inWay.Contains(thing)) Leave(thing);
    }

    // A camera switched off leaves nothing see-through behind.
    protected override void OnDisable()
    {
        foreach (var thing in _inWay) Leave(thing);
        _inWay.Clear();
        _wasInWay.Clear();
    }

    private void Leave(GameObject thing)
    {
        SetOpacity(thing, 1f);
        if (thing.IsDestroyed) _renderers.Remove(thing);
    }

    private void SetOpacity(GameObject thing, float opacity)
    {
        if (!_renderers.TryGetValue(thing, out var renderers))
        {
            // Inactive parts too, so a part switched on later is not left opaque or see-through.
            renderers = thing.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            _renderers[thing] = renderers;
        }
        foreach (var r in renderers)
            if (!r.IsDestroyed) r.Opacity = opacity;
    }
}
