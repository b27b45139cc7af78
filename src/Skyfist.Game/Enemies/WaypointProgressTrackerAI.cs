using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// Keeps a target transform running ahead of its object along a route, so the object only has to
/// steer toward the target; the progress advances as the object passes points of the route.
/// </summary>
public sealed class WaypointProgressTrackerAI : Behaviour
{
    public enum ProgressStyle
    {
        SmoothAlongRoute = 0,
        PointToPoint = 1,
    }

    public WaypointCircuitAI? circuit;
    public float lookAheadForTargetOffset = 5f;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 10f;
    public float lookAheadForSpeedFactor = 0.2f;
    public ProgressStyle progressStyle = ProgressStyle.SmoothAlongRoute;
    public float pointToPointThreshold = 4f;

    public WaypointCircuitAI.RoutePoint progressPoint { get; private set; }

    public Transform? target;
    public float progressDistance;
    public int progressNum;
    public Vector3 lastPosition;
    public float speed;

    protected override void Awake()
    {
        if (target is null) target = new GameObject(GameObject.Name + " Waypoint Target").Transform;
        // Without a previous frame the object's own position is the best guess, so the first speed
        // estimate is not a leap from the world origin.
        lastPosition = Transform.Position;
        Reset();
    }

    /// <summary>Restarts the progress at the first waypoint.</summary>
    public void Reset()
    {
        progressDistance = 0f;
        progressNum = 0;
        if (progressStyle == ProgressStyle.PointToPoint && FirstWaypoint() is { } first && target is not null)
            target.SetPositionAndRotation(first.Position, first.Rotation);
    }

    protected override void Update()
    {
        if (circuit is null || target is null) return;
        var position = Transform.Position;
        if (progressStyle == ProgressStyle.SmoothAlongRoute)
        {
            float dt = Time.DeltaTime;
            if (dt > 0f) speed = Mathx.Lerp(speed, Vector3.Distance(lastPosition, position) / dt, dt);
            target.Position = circuit.GetRoutePoint(progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed).position;
            target.Rotation = Quat.LookRotation(circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed).direction);
            Advance(position, 0.5f);
        }
        else
        {
            var waypoints = circuit.Waypoints;
            if (waypoints.Length > 0)
            {
                if (Vector3.Distance(position, target.Position) < pointToPointThreshold) progressNum = (progressNum + 1) % waypoints.Length;
                var next = waypoints[progressNum];
                if (next.Exists()) target.SetPositionAndRotation(next.Position, next.Rotation);
            }
            Advance(position, 1f);
        }
        lastPosition = position;
    }

    // Once the object is past the progress point, the progress catches up by a share of the gap.
    private void Advance(Vector3 position, float share)
    {
        progressPoint = circuit!.GetRoutePoint(progressDistance);
        var delta = progressPoint.position - position;
        if (Vector3.Dot(delta, progressPoint.direction) < 0f) progressDistance += delta.Length() * share;
    }

    private Transform? FirstWaypoint()
    {
        var waypoints = circuit?.Waypoints;
        return waypoints is { Length: > 0 } && waypoints[0].Exists() ? waypoints[0] : null;
    }
}
