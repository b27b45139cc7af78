using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Takes the hero to a goal the way a player would: runs there, jumping what is knee-high and
/// walking round walls and water; takes off when the goal is up on a roof, across water, behind
/// something tall or far away, flies high enough to clear what is in the way, and drops onto the
/// goal by landing over it when it has to stand there.
/// </summary>
public sealed class Navigator
{
    private const float FarAway = 30f;
    private const float Climb = 1.4f;
    private const float CruiseClearance = 3.5f;
    private const float StuckTime = 2.5f;
    /// <summary>From the hero's feet to the middle of its body.</summary>
    private const float RamHeight = 0.9f;

    private static int _obstacles = -1;

    private float _detourAngle;
    private float _detourUntil;
    private float _nextJump;
    private float _nextWingPress;
    private float _progressSince;
    private float _bestDistance = float.MaxValue;
    private int _stuckCount;

    /// <summary>What blocks a walk or a flight: the ground, the scenery and everything not on a layer of its own.</summary>
    public static int Obstacles => _obstacles >= 0 ? _obstacles : _obstacles = LayerMask.GetMask("Default", "Ground", "Environment");

    /// <summary>Forgets the way so far, for a new goal.</summary>
    public void Reset()
    {
        _detourUntil = 0f;
        _bestDistance = float.MaxValue;
        _stuckCount = 0;
        _progressSince = Time.UnscaledElapsed;
    }

    public void Drive(MissionView view, BotControls controls, Goal goal)
    {
        var hero = view.Hero!;
        var p = hero.Transform.Position;
        var flat = (goal.Point - p) with { Y = 0f };
        float distance = flat.Length();
        bool flying = view.Flying;
        bool grounded = hero.IsGrounded();
        float goalFloor = MissionView.GroundBelow(goal.Point + Vector3.UnitY * 0.5f, 60f, Obstacles) ?? goal.Point.Y;
        bool airGoal = !goal.OnFoot && goal.Point.Y - goalFloor > 2.2f;
        bool raised = goalFloor - p.Y > Climb;
        bool wet = WaterRoute.Crosses(view.Water, Flat(p), Flat(goal.Point));
        bool blocked = distance > 2f && Blocked(p + Vector3.UnitY * 1.1f, 0.35f, flat / distance, MathF.Min(distance, FarAway), goal.Enemy);
        // A fight on foot takes to the air only for an enemy up on a roof or across water; near enemies
        // a flying hero is only in the way of its own blows.
        bool fightOnFoot = goal.OnFoot && goal.Enemy is not null;
        bool wantsAir = airGoal || raised || wet || (!fightOnFoot && (distance > FarAway || (blocked && _stuckCount > 0)));
        Watch(distance, goal.Stop);

        if (!flying)
        {
            if (wantsAir && CanFly(view) && (grounded || view.Feet is { IsJumping: true })) PressWings(view, controls);
            Walk(view, controls, goal, p, distance, grounded);
            return;
        }

        bool over = distance < MathF.Max(1.2f, goal.Stop * 0.6f);
        bool dryBelow = !WaterRoute.IsWet(view.Water, Flat(p), 0.6f);
        bool needsFeet = goal.OnFoot || (!airGoal && p.Y - goal.Point.Y > 2.5f);
        if (over && needsFeet && dryBelow && p.Y >= goalFloor - 0.3f)
        {
            PressWings(view, controls);
            return;
        }
        Fly(view, controls, goal, p, flat, distance, goalFloor, airGoal || !needsFeet);
    }

    private void Walk(MissionView view, BotControls controls, Goal goal, Vector3 p, float distance, bool grounded)
    {
        var camera = view.Camera!;
        var next = WaterRoute.Next(view.Water, Flat(p), Flat(goal.Point));
        var way = new Vector3(next.X - p.X, 0f, next.Y - p.Z);
        float wayLength = way.Length();
        if (wayLength < 1e-3f) return;
        var direction = way / wayLength;
        float now = Time.UnscaledElapsed;
        if (now < _detourUntil) direction = Turn(direction, _detourAngle);

        var knee = p + Vector3.UnitY * 0.45f;
        var chest = p + Vector3.UnitY * 1.3f;
        float probe = MathF.Min(1.8f, wayLength);
        if (grounded && Blocked(chest, 0.3f, direction, probe, goal.Enemy))
        {
            if (now >= _detourUntil) PickDetour(view, p, direction, goal.Point);
            direction = Turn(way / wayLength, _detourAngle);
        }
        // Up against the enemy there is nothing to hop over: leaping into a hovering drone only spoils the blow.
        else if (grounded && now >= _nextJump && ActionButtons.Shown(ActionButtons.Jump) && (goal.Enemy is null || distance > 4f) &&
                 Blocked(knee, 0.3f, direction, probe, goal.Enemy))
        {
            controls.Hold(ActionButtons.Jump);
            _nextJump = now + 1.2f;
        }

        float stop = goal.Stop;
        float amount = stop > 0f && distance <= stop ? 0.15f : Mathx.Clamp(distance / 1.5f, 0.45f, 1f);
        // Water loses the mission: a step that would take the feet off a pier's end or the quay's
        // edge is not taken. The hero waits there instead, for its wings to be ready for the way across.
        if (WaterRoute.IsWet(view.Water, Flat(p + direction * 1.2f), 0.3f)) amount = 0f;
        float yaw = Steering.YawOf(direction);
        Steering.Look(controls, camera, yaw, -8f, 0.1f);
        Steering.Move(controls, view.Hero!.playerCamera, direction, amount, flying: false);
        if (distance > 10f && Steering.YawError(camera, yaw) < 12f && ActionButtons.Shown(ActionButtons.Sprint) &&
            !WaterRoute.IsWet(view.Water, Flat(p + direction * 4f), 0.5f))
            controls.Hold(ActionButtons.Sprint);
    }

    private static void Fly(MissionView view, BotControls controls, Goal goal, Vector3 p, Vector3 flat, float distance, float goalFloor, bool intoGoal)
    {
        var camera = view.Camera!;
        Vector3 direction;
        if (distance > 6f)
        {
            float altitude = MathF.Max(goalFloor + CruiseClearance, goal.Point.Y + 1f);
            var ahead = flat / distance;
            // What stands in the way at this height is cleared by climbing first.
            if (Blocked(p + Vector3.UnitY * 0.9f, 0.7f, ahead, MathF.Min(distance, 14f), goal.Enemy))
                altitude = MathF.Max(altitude, p.Y + 4f);
            float rise = Mathx.Clamp(altitude - p.Y, -MathF.Min(distance, 10f), 10f);
            direction = ahead * MathF.Min(distance, 10f) + Vector3.UnitY * rise;
        }
        else
        {
            // A ram puts the body's middle, not the feet, on the goal.
            var aim = goal.Ram ? goal.Point - Vector3.UnitY * RamHeight : intoGoal ? goal.Point + Vector3.UnitY * 0.8f : goal.Point + Vector3.UnitY * 1.5f;
            direction = aim - p;
        }
        float length = direction.Length();
        if (length < 0.05f) return;
        direction /= length;
        float amount = goal.Ram ? 1f : Mathx.Clamp(length / 5f, 0.2f, 1f);
        float yaw = flat.LengthSquared() > 0.25f ? Steering.YawOf(flat) : camera.GetH;
        Steering.Look(controls, camera, yaw, Mathx.Clamp(Steering.PitchOf(direction), -55f, 55f), 0.12f);
        Steering.Move(controls, view.Hero!.playerCamera, direction, amount, flying: true);
        if ((distance > FarAway || goal.Ram) && Steering.YawError(camera, yaw) < 10f && ActionButtons.Shown(ActionButtons.Sprint))
            controls.Hold(ActionButtons.Sprint);
    }

    /// <summary>Presses the fly button once, as the wings allow it (not during their cooldown).</summary>
    public void PressWings(MissionView view, BotControls controls)
    {
        float now = Time.UnscaledElapsed;
        if (now < _nextWingPress || view.Wings is { DoFill: true } || !ActionButtons.Shown(ActionButtons.Fly)) return;
        controls.Hold(ActionButtons.Fly);
        _nextWingPress = now + 0.6f;
    }

    public static bool CanFly(MissionView view) => ActionButtons.Shown(ActionButtons.Fly) && view.Wings is not { DoFill: true };

    private void PickDetour(MissionView view, Vector3 p, Vector3 direction, Vector3 goal)
    {
        var chest = p + Vector3.UnitY * 1.3f;
        float side = Vector3.Dot(Vec3.RightOf(direction), goal - p) >= 0f ? 1f : -1f;
        ReadOnlySpan<float> tries = [35f, -35f, 70f, -70f, 105f, -105f, 150f, -150f];
        foreach (float a in tries)
        {
            float angle = a * side;
            var turned = Turn(direction, angle);
            if (Physics.SphereCast(chest, 0.3f, turned, 2.5f, Obstacles, QueryTriggerInteraction.Ignore)) continue;
            if (WaterRoute.IsWet(view.Water, Flat(p + turned * 2.5f), 0.6f)) continue;
            _detourAngle = angle;
            _detourUntil = Time.UnscaledElapsed + 1f;
            return;
        }
        _detourAngle = 180f;
        _detourUntil = Time.UnscaledElapsed + 0.6f;
    }

    /// <summary>Counts the times the hero made no headway for a while; being stuck makes it try the air.</summary>
    private void Watch(float distance, float stop)
    {
        float now = Time.UnscaledElapsed;
        // Standing at the goal (punching there, say) is no lack of headway.
        if (distance < _bestDistance - 0.5f || distance <= stop + 0.6f)
        {
            _bestDistance = distance;
            _progressSince = now;
            return;
        }
        if (now - _progressSince > StuckTime)
        {
            _stuckCount++;
            _progressSince = now;
            _bestDistance = distance;
            _detourAngle = _stuckCount % 2 == 0 ? 60f : -60f;
            _detourUntil = now + 1.2f;
        }
    }

    /// <summary>Whether something stands in the way, the enemy being gone for not counting.</summary>
    private static bool Blocked(Vector3 origin, float radius, Vector3 direction, float distance, Transform? enemy)
    {
        if (!Physics.SphereCast(origin, radius, direction, out var hit, distance, Obstacles, QueryTriggerInteraction.Ignore)) return false;
        if (enemy is null || hit.Transform.IsChildOf(enemy)) return enemy is null;
        var brain = hit.Transform.GameObject.GetComponentInParent<AIBehaviour>();
        return brain is null || brain.Transform != enemy;
    }

    private static Vector3 Turn(Vector3 direction, float degrees) => Vector3.Transform(direction, Quat.Euler(0f, degrees, 0f));

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
