using System.Collections;
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Combat;

/// <summary>
/// The live enemies the hero can see: inside a cone ahead of it, within reach and not behind an
/// obstacle. Refreshed five times a second rather than every frame; between refreshes a listed
/// target may have moved or died.
/// </summary>
public sealed class FieldOfView : Behaviour
{
    public const float RefreshDelay = 0.2f;

    public float viewRadius;
    public float viewAngle;
    public LayerMask targetMask;
    public LayerMask obstacleMask;
    public List<Transform> visibleTargets = [];

    private readonly List<Collider> _inRadius = [];
    private WaitForSeconds? _wait;
    private float _waitDelay = -1f;
    private Coroutine? _refresh;

    // Started again whenever the hero comes back on, not once: putting an object away ends its
    // routines, and the level controller puts every hero away before it brings the chosen one back.
    protected override void OnEnable()
    {
        if (_refresh is null || _refresh.IsDone) _refresh = StartCoroutine(FindTargetsWithDelay(RefreshDelay));
    }

    public IEnumerator FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            // One wait object per delay: the scheduler only reads its length.
            if (_wait is null || _waitDelay != delay)
            {
                _wait = new WaitForSeconds(delay);
                _waitDelay = delay;
            }
            yield return _wait;
            FindVisibleTargets();
        }
    }

    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var origin = Transform.Position;
        var forward = Transform.Forward;
        Physics.OverlapSphere(origin, viewRadius, _inRadius, targetMask);
        for (int i = 0; i < _inRadius.Count; i++)
        {
            var target = _inRadius[i].Transform;
            if (!TargetPicking.IsLive(target)) continue;
            var offset = target.Position - origin;
            var direction = Vec3.Normalized(offset);
            if (Vec3.Angle(forward, direction) < viewAngle / 2f)
            {
                float distance = offset.Length();
                if (!Physics.Raycast(origin, direction, distance, obstacleMask))
                    visibleTargets.Add(target);
            }
        }
        _inRadius.Clear();
    }

    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        float a = angleInDegrees * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
