using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Level;

/// <summary>
/// Rides along the children of the object named "Waypoints", in child order, turning toward each,
/// and vanishes at the last one.
/// </summary>
public sealed class WaypointRider : Behaviour
{
    public const string RouteName = "Waypoints";
    private const float ReachDistance = 0.1f;

    private int _targetWaypoint;
    private Transform? _waypoints;
    /// <summary>Units per second.</summary>
    public float movementSpeed;

    /// <summary>Index of the waypoint being ridden to.</summary>
    public int TargetWaypoint => _targetWaypoint;

    protected override void Start() => _waypoints = GameObject.Find(RouteName)?.Transform;

    protected override void FixedUpdate()
    {
        if (_waypoints is null || _waypoints.GameObject.IsDestroyed || _targetWaypoint >= _waypoints.ChildCount) return;
        var target = _waypoints.GetChild(_targetWaypoint).Position;
        var d = target - Transform.Position;
        float distance = d.Length();
        if (distance < ReachDistance)
        {
            if (_targetWaypoint + 1 < _waypoints.ChildCount) _targetWaypoint++;
            else Destroy(GameObject);
            return;
        }
        var dir = d / distance;
        Transform.Position += dir * movementSpeed * Time.DeltaTime;
        Transform.Rotation = Quat.Slerp(Transform.Rotation, Quat.LookRotation(dir), 0.5f);
    }
}
