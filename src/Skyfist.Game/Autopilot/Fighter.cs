using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Picks the enemy to fight, the objective's nearest one (an enemy, a crate, a fleeing drone) or the
/// nearest one about in plain view, and fights it with what the mission's buttons allow: throws the
/// fist or fires the cannon from afar, dashes through it when lined up, punches it up close, rams
/// what flees, or runs into what nothing else reaches.
/// </summary>
public sealed class Fighter
{
    /// <summary>Enemies that are no objective are fought only this near.</summary>
    private const float EngageRange = 9f;
    /// <summary>A target not beaten in this long is left alone for a while, in case it cannot be reached.</summary>
    private const float Patience = 30f;
    private const float PunchReach = 1.6f;
    /// <summary>Up to this far over its floor an enemy is in a punch's reach: a drone hovering low is.</summary>
    private const float PunchHeight = 3f;
    /// <summary>An enemy about announcing an attack this near is dealt with before the objective.</summary>
    private const float ThreatRange = 6f;

    private readonly Dictionary<Transform, float> _leftAlone = [];
    private Transform? _target;
    private float _targetSince;
    private float _nextTap;
    private float _fistSince = -1f;
    private float _nextAimPress;

    public Transform? Target => _target;

    /// <summary>The enemy to fight now, or none.</summary>
    public Transform? Pick(MissionView view)
    {
        var p = view.HeroPosition;
        float now = Time.UnscaledElapsed;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < view.Targets.Count; i++)
            Consider(view.Targets[i], p, now, ref best, ref bestDistance);
        // A drone diving at the hero, a brawler winding up beside it, comes first.
        for (int i = 0; i < view.Enemies.Count; i++)
        {
            var enemy = view.Enemies[i];
            if (enemy.Warning < 0f || view.Targets.Contains(enemy.Transform)) continue;
            float d = Vector3.Distance(enemy.Transform.Position, p);
            if (d < ThreatRange && d < bestDistance * 0.5f && InSight(p, AimPoint(enemy.Transform)))
            {
                best = enemy.Transform;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            for (int i = 0; i < view.Enemies.Count; i++)
            {
                var enemy = view.Enemies[i].Transform;
                float d = Vector3.Distance(enemy.Position, p);
                if (d < EngageRange && InSight(p, AimPoint(enemy))) Consider(enemy, p, now, ref best, ref bestDistance);
            }
        }
        // Stay on the one being fought unless another is much nearer.
        if (_target is not null && best is not null && _target != best && MissionView.IsAlive(_target) && !_leftAlone.ContainsKey(_target) &&
            Vector3.Distance(_target.Position, p) * 0.6f < bestDistance && (view.Targets.Contains(_target) || view.Objective is not (ObjectiveTask.Defeat or ObjectiveTask.Defend)))
            best = _target;
        if (best != _target)
        {
            _target = best;
            _targetSince = now;
        }
        // A boss is waited out, not left: nothing else ends its fight.
        else if (best is not null && now - _targetSince > Patience && best.GameObject.GetComponent<BossPhases>() is null)
        {
            _leftAlone[best] = now + Patience;
            _target = null;
        }
        return _target;
    }

    public void Engage(MissionView view, BotControls controls, Navigator navigator, Transform target)
    {
        var hero = view.Hero!;
        var p = hero.Transform.Position;
        var aim = AimPoint(target);
        var to = aim - p;
        var flat = to with { Y = 0f };
        float distance = to.Length();
        float across = flat.Length();
        float rise = aim.Y - (p.Y + 1f);
        float now = Time.UnscaledElapsed;
        bool sight = InSight(p, aim);
        bool grounded = hero.IsGrounded() && !view.Flying;
        // Something is about to sweep the ground: hands free, so the hero can jump it.
        bool handsFree = Evader.Threatened(view);

        if (view.Cannon is { aim: true })
        {
            if (!MissionView.IsAlive(target) || distance > 40f || !sight || handsFree) ToggleCannon(controls);
            else Shoot(view, controls, Lead(view, aim, distance / MathF.Max(1f, view.Cannon.ShootForce)), now);
            return;
        }

        if (_fistSince >= 0f)
        {
            controls.Hold(ActionButtons.Fist);
            float error = AimAt(view, controls, aim, 0.3f);
            if (now - _fistSince > 1.5f || (now - _fistSince > 0.35f && error < 2.5f))
            {
                controls.Clear();
                _fistSince = -1f;
            }
            return;
        }

        var fist = view.Fist;
        if (!handsFree && grounded && ActionButtons.Shown(ActionButtons.Fist) && fist is { hasWeapon: true, dofillbar: false } && distance is > 3f and < 28f && sight)
        {
            _fistSince = now;
            controls.Hold(ActionButtons.Fist);
            AimAt(view, controls, aim, 0.3f);
            return;
        }

        if (!handsFree && ActionButtons.Shown(ActionButtons.Aim) && distance is > 3f and < 30f && sight)
        {
            ToggleCannon(controls);
            AimAt(view, controls, aim, 0.3f);
            return;
        }

        if (grounded && ActionButtons.Shown(ActionButtons.Dash) && view.Dash is { dofillbar: false } && MathF.Abs(rise) < 1.2f &&
            across is > 2.5f and < 12f && sight && Facing(hero.Transform, flat) && DryDash(view, p, flat / across))
        {
            controls.Hold(ActionButtons.Dash);
            return;
        }

        if (view.Objective == ObjectiveTask.Chase)
        {
            // What flees is not waited for: fly at where it will be by the time the hero gets there.
            var lead = Lead(view, aim, MathF.Min(distance / 12f, 1.5f));
            navigator.Drive(view, controls, new Goal(lead, 0f, OnFoot: false, target, Ram: true));
            return;
        }

        if (StandingOn(p, target) is { } off)
        {
            // On top of a crate the blows pass over it: step down first.
            navigator.Drive(view, controls, new Goal(off, 0.5f, OnFoot: true));
            return;
        }

        float floor = MissionView.GroundBelow(aim, 30f, Navigator.Obstacles) ?? target.Position.Y;
        // Whatever hovers out of reach is waited for underneath: a diving drone comes down to the fist.
        if (view.Allows(ActionButtons.Punch))
        {
            navigator.Drive(view, controls, new Goal(aim with { Y = floor }, PunchReach, OnFoot: true, target));
            if (!handsFree && grounded && across < PunchReach + 0.4f && aim.Y - p.Y < PunchHeight && now >= _nextTap && ActionButtons.Shown(ActionButtons.Punch))
            {
                controls.Hold(ActionButtons.Punch);
                _nextTap = now + 0.2f;
            }
            return;
        }

        // Nothing this mission allows reaches it: go right through it.
        navigator.Drive(view, controls, new Goal(aim, 0f, OnFoot: false, target));
    }

    /// <summary>Forgets the last mission: its targets and what its buttons allowed.</summary>
    public void Forget()
    {
        _leftAlone.Clear();
        _target = null;
        _fistSince = -1f;
    }

    /// <summary>Ends a fight that was left half done: lowers the cannon, lets go of a fist held back.</summary>
    public void Disengage(MissionView view, BotControls controls)
    {
        _fistSince = -1f;
        if (view.Cannon is { aim: true }) ToggleCannon(controls);
    }

    /// <summary>
    /// Lays the cannon on the target by what the arm shows: the camera turns by the gap between
    /// where the muzzle points and where the target is, and a shot goes once they meet or the
    /// crosshair lights up on an enemy.
    /// </summary>
    private void Shoot(MissionView view, BotControls controls, Vector3 aim, float now)
    {
        var muzzle = view.Cannon!.ShootPoint;
        var camera = view.Camera!;
        if (muzzle is null)
        {
            AimAt(view, controls, aim, 0.3f);
            return;
        }
        var want = aim - muzzle.Position;
        var points = muzzle.Forward;
        float yawGap = Mathx.DeltaAngle(Steering.YawOf(points), Steering.YawOf(want));
        float pitchGap = Steering.PitchOf(want) - Steering.PitchOf(points);
        Steering.Look(controls, camera, camera.GetH + yawGap, camera.GetV + pitchGap, 0.25f);
        bool onTarget = MathF.Abs(yawGap) < 1.5f && MathF.Abs(pitchGap) < 1.5f;
        if ((onTarget || view.Sights is { detected: true }) && now >= _nextTap && ActionButtons.Shown(ActionButtons.Fire))
        {
            controls.Hold(ActionButtons.Fire);
            _nextTap = now + 0.3f;
        }
    }

    private void ToggleCannon(BotControls controls)
    {
        float now = Time.UnscaledElapsed;
        if (now < _nextAimPress) return;
        controls.Hold(ActionButtons.Aim);
        _nextAimPress = now + 0.8f;
    }

    /// <summary>Turns the camera onto a point; returns how far off it still looks, degrees.</summary>
    private static float AimAt(MissionView view, BotControls controls, Vector3 point, float share)
    {
        var eye = view.Hero!.playerCamera.Position;
        var look = point - eye;
        float yaw = Steering.YawOf(look), pitch = Steering.PitchOf(look);
        var camera = view.Camera!;
        Steering.Look(controls, camera, yaw, pitch, share);
        return MathF.Max(Steering.YawError(camera, yaw), MathF.Abs(pitch - camera.GetV));
    }

    /// <summary>Where what the hero chases will be in <paramref name="seconds"/>; anything else stays where it is.</summary>
    private static Vector3 Lead(MissionView view, Vector3 aim, float seconds) =>
        view.Objective == ObjectiveTask.Chase ? aim + view.QuarryVelocity * seconds : aim;

    /// <summary>When the hero stands on the target, a spot beside it to step down to; none otherwise.</summary>
    private static Vector3? StandingOn(Vector3 p, Transform target)
    {
        if (target.GameObject.GetComponentInChildren<Collider>() is not { } collider) return null;
        var bounds = collider.Bounds;
        if (p.Y < bounds.Max.Y - 0.2f || p.X < bounds.Min.X - 0.4f || p.X > bounds.Max.X + 0.4f || p.Z < bounds.Min.Z - 0.4f || p.Z > bounds.Max.Z + 0.4f)
            return null;
        var away = (p - bounds.Center) with { Y = 0f };
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
        return bounds.Center with { Y = p.Y } + away * (bounds.Extents.X + bounds.Extents.Z + 1.5f);
    }

    private static bool Facing(Transform hero, Vector3 flat)
    {
        var forward = hero.Forward with { Y = 0f };
        return forward.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(flat)) > 0.993f;
    }

    /// <summary>A dash runs far at speed: only where no water lies ahead.</summary>
    private static bool DryDash(MissionView view, Vector3 p, Vector3 direction) =>
        !WaterRoute.Crosses(view.Water, Navigator.Flat(p), Navigator.Flat(p + direction * 25f), 0.5f);

    public static Vector3 AimPoint(Transform target)
    {
        var collider = target.GameObject.GetComponentInChildren<Collider>();
        return collider is not null ? collider.Bounds.Center : target.Position + Vector3.UnitY;
    }

    private static bool InSight(Vector3 p, Vector3 point)
    {
        var eye = p + Vector3.UnitY * 1.3f;
        var to = point - eye;
        float d = to.Length();
        return d < 0.5f || !Physics.Raycast(eye, to / d, d - 0.4f, Navigator.Obstacles, QueryTriggerInteraction.Ignore);
    }

    private void Consider(Transform t, Vector3 p, float now, ref Transform? best, ref float bestDistance)
    {
        if (_leftAlone.TryGetValue(t, out float until))
        {
            if (now < until) return;
            _leftAlone.Remove(t);
        }
        float d = Vector3.Distance(t.Position, p);
        if (d < bestDistance)
        {
            best = t;
            bestDistance = d;
        }
    }
}
