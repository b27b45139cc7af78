using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Scenes;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Thumbs on the touch controls that play a mission the way a player would: it looks at what the
/// screen shows (the current objective, the beacon, the ring, the enemies) and answers only with
/// axes and buttons. It swipes the camera round to face where it goes, walks or sprints there, takes
/// off for rings and rooftops and lands at the end, punches whatever is close, and does each
/// tutorial step as its message asks.
/// </summary>
public sealed class MissionBot(MissionDef mission) : IInputSource
{
    private const float PunchReach = 1.9f;
    private const float FlyCooldown = 2.3f;

    private readonly Dictionary<string, float> _axes = [];
    private readonly HashSet<string> _buttons = [];
    private bool _tookCamera;
    private float _lastFly = -10f, _lastPunch = -10f, _lastStep = -10f;
    private int _frame;

    /// <summary>What the bot was doing on its last frame, for a failure message.</summary>
    public string Doing { get; private set; } = "";

    public static MissionBot Attach(MissionDef mission)
    {
        var bot = new MissionBot(mission);
        TouchControls.AddSource(bot);
        return bot;
    }

    public void Detach() => TouchControls.RemoveSource(this);

    public void Poll()
    {
        _axes.Clear();
        _buttons.Clear();
        _frame++;
        Decide();
        foreach (var (name, value) in _axes) TouchControls.SetAxis(name, value);
        foreach (var name in _buttons) TouchControls.HoldButton(name);
    }

    private void Decide()
    {
        var controllerObject = GameObject.FindWithTag(Vesk_GameController.ControllerTag);
        var controller = controllerObject?.GetComponent<Vesk_GameController>();
        if (controller?.PlayerMain is null || Time.TimeScale == 0f || controller.OutcomeDecided) return;
        var hero = controller.PlayerMain.GetComponentInChildren<BasicBehaviour>();
        if (hero is null) return;
        int index = controller.FinishCount - 1;
        if (index < 0 || index >= mission.Objectives.Count) return;
        var objective = mission.Objectives[index];
        var finish = controller.Levels[controller.currentLevel - 1].Objectives[index].FinishPoint;

        if (!_tookCamera)
        {
            // A small swipe right hands the camera to the player.
            _axes["Mouse X"] = 0.05f;
            _tookCamera = true;
            return;
        }

        switch (objective.Kind)
        {
            case ObjectiveKind.Tutorial:
                Tutorial(objective, finish);
                break;
            case ObjectiveKind.Enemies:
                Fight(hero, finish);
                break;
            default:
                Reach(hero, finish!.Transform.Position, objective.Kind == ObjectiveKind.Ring);
                break;
        }
    }

    private void Tutorial(ObjectiveDef objective, GameObject? finish)
    {
        var tutorial = finish?.GetComponent<GameTutorial>();
        if (tutorial is not { nextMsg: true } || tutorial.x < 1 || tutorial.x > objective.Steps.Count) return;
        var step = objective.Steps[tutorial.x - 1];
        string control = step.Control;
        Doing = "tutorial step " + tutorial.x + " (" + control + ")";
        if (step.IsAxis)
        {
            // Half a second on the stick, in place: look sideways, or a step forward.
            _axes[control] = 1f;
            return;
        }
        if (Time.UnscaledElapsed - _lastStep < 0.5f) return;
        _lastStep = Time.UnscaledElapsed;
        _buttons.Add(control);
    }

    private void Fight(BasicBehaviour hero, GameObject? group)
    {
        var target = NearestEnemy(group, hero.Transform.Position);
        if (target is null) return;
        var position = target.Position;
        var offset = position - hero.Transform.Position;
        float flat = new Vector2(offset.X, offset.Z).Length();
        bool flying = hero.GetComponent<FlyBehaviour>()!.fly;
        // An enemy on a roof: fly up beside it, then land.
        bool high = offset.Y > 2.5f || (position.Y > 2.5f && flat > 4f) || (flying && offset.Y > -1f && flat > 2.5f);
        if (high || (flying && flat > 2.5f))
        {
            Doing = "flying to " + target.GameObject.Name + " at " + position;
            // Cruise high over the roof clutter, then come down beside the enemy.
            Reach(hero, position + new Vector3(0f, flat > 6f ? 5f : 1.5f, 0f), true, stopShort: 1.8f);
            return;
        }
        if (flying)
        {
            Doing = "landing by " + target.GameObject.Name;
            PressFly();
            return;
        }
        if (flat > PunchReach)
        {
            Doing = "walking to " + target.GameObject.Name + " at " + position;
            Walk(hero, position, flat > 8f);
            return;
        }
        Doing = "punching " + target.GameObject.Name;
        Face(hero, position, 0f);
        if (Time.UnscaledElapsed - _lastPunch > 0.15f)
        {
            _lastPunch = Time.UnscaledElapsed;
            _buttons.Add("Fire1");
        }
    }

    private static Transform? NearestEnemy(GameObject? group, Vector3 from)
    {
        if (group is null) return null;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var brain in group.GetComponentsInChildren<AIBehaviour>())
            if (brain._health.isAlive) Consider(brain.Transform);
        foreach (var dummy in group.GetComponentsInChildren<TargetDummy>())
            if (!dummy.IsDead) Consider(dummy.Transform);
        foreach (var stand in group.GetComponentsInChildren<StandInTarget>())
            if (!stand.IsDead) Consider(stand.Transform);
        return best;

        void Consider(Transform t)
        {
            float d = Vector3.DistanceSquared(t.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
    }

    /// <summary>Goes to <paramref name="target"/>: on foot, or through the air and then down onto it.</summary>
    private void Reach(BasicBehaviour hero, Vector3 target, bool air, float stopShort = 0f)
    {
        var offset = target - hero.Transform.Position;
        float flat = new Vector2(offset.X, offset.Z).Length();
        bool flying = hero.GetComponent<FlyBehaviour>()!.fly;
        air |= offset.Y > 2.5f;
        if (air && !flying)
        {
            Doing = "taking off";
            PressFly();
            Face(hero, target, 0f);
            return;
        }
        if (flying && !air)
        {
            // Over a beacon on the ground: fold the wings and drop onto it.
            Doing = "landing on " + target;
            if (flat < 2f) PressFly();
            else Fly(hero, target + new Vector3(0f, 2.5f, 0f), flat);
            return;
        }
        if (flying)
        {
            Doing = "flying to " + target;
            if (flat < stopShort && MathF.Abs(offset.Y) < 1.5f) return;
            Fly(hero, target, flat);
            return;
        }
        Doing = "walking to " + target;
        Walk(hero, target, flat > 8f);
    }

    private void Fly(BasicBehaviour hero, Vector3 target, float flat)
    {
        var offset = target - hero.Transform.Position;
        float pitch = MathF.Atan2(offset.Y, MathF.Max(flat, 0.5f)) * 180f / MathF.PI;
        Face(hero, target, pitch);
        _axes["Vertical"] = 1f;
        if (flat > 25f) _buttons.Add("Sprint");
    }

    private void Walk(BasicBehaviour hero, Vector3 target, bool sprint)
    {
        float off = Face(hero, target, -10f);
        if (MathF.Abs(off) < 50f) _axes["Vertical"] = 1f;
        if (sprint && MathF.Abs(off) < 20f) _buttons.Add("Sprint");
    }

    /// <summary>Swipes the camera toward <paramref name="target"/> at <paramref name="pitch"/>; returns how far off the heading still is.</summary>
    private float Face(BasicBehaviour hero, Vector3 target, float pitch)
    {
        var cam = hero.GetCamScript;
        var offset = target - hero.Transform.Position;
        float heading = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        float delta = Wrap(heading - cam.GetH);
        _axes["Mouse X"] = Math.Clamp(delta / cam.horizontalAimingSpeed, -1f, 1f);
        _axes["Mouse Y"] = Math.Clamp((pitch - cam.GetV) / cam.verticalAimingSpeed, -1f, 1f);
        return delta;
    }

    private void PressFly()
    {
        if (Time.UnscaledElapsed - _lastFly < FlyCooldown) return;
        _lastFly = Time.UnscaledElapsed;
        _buttons.Add("Fly");
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
