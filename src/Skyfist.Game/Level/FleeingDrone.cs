using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// The drone of a chase: it hovers at the start of its route until the hero comes near, then flies
/// the route toward its escape point (the last waypoint), steering after its route tracker's target.
/// The hero's touch or any of the hero's attacks catches it, which completes the task; reaching the
/// escape point, or the chase's time running out, loses the mission with the chase's reason. Its
/// counter shows the time left, or the way left to the escape point when the chase is not timed.
/// </summary>
public sealed class FleeingDrone : TriggerEvent, IDamageReceiver, IDeadReceiver, IMortal
{
    public const string HeroTag = "PlayerMain";
    /// <summary>This near the escape point the drone is away.</summary>
    public const float EscapeRadius = 1.5f;
    private const float TurnRate = 6f;

    /// <summary>Units per second along the route.</summary>
    public float Speed = 12f;
    /// <summary>The drone takes flight when the hero comes this near; 0 flies at once.</summary>
    public float Alert = 20f;
    /// <summary>Seconds the hero has from the chase's start; 0 is no limit.</summary>
    public float TimeLimit;
    /// <summary>Game-over reason of an escape.</summary>
    public int EscapeReason;
    public WaypointProgressTrackerAI? Tracker;
    public Vesk_GameController? _Controller;
    /// <summary>The counter display, shown while the chase runs.</summary>
    public GameObject? Counter;
    public Text? _text;
    public Prefab? CaughtEffect;

    private Transform? _hero;
    private bool _fleeing;
    private bool _over;
    private float _timeLeft;
    private float _escapeAt = -1f;
    private int _shown = -1;
    private string[] _labels = [];

    public bool IsAlive => !_over;
    public bool Fleeing => _fleeing;
    public bool Caught { get; private set; }
    public bool Escaped { get; private set; }
    public float TimeLeft => _timeLeft;

    /// <summary>Route distance from the drone to its escape point; unknown (-1) before the route is read.</summary>
    public float WayLeft => _escapeAt < 0f || Tracker is null ? -1f : MathF.Max(0f, _escapeAt - Tracker.progressDistance);

    public Vector3 EscapePoint => Tracker?.circuit is { } circuit && circuit.Waypoints.Length > 0 ? circuit.Waypoints[^1].Position : Transform.Position;

    protected override void OnEnable()
    {
        _timeLeft = TimeLimit;
        if (Counter is not null) Counter.SetActive(!_over);
        if (_escapeAt < 0f) ReadRoute();
        ShowCount();
    }

    protected override void OnDisable()
    {
        if (Counter.Exists()) Counter!.SetActive(false);
    }

    protected override void Update()
    {
        if (_over || _Controller is { OutcomeDecided: true }) return;
        if (_escapeAt < 0f) ReadRoute();
        if (TimeLimit > 0f)
        {
            _timeLeft -= Time.DeltaTime;
            if (_timeLeft <= 0f)
            {
                _timeLeft = 0f;
                Escape();
                return;
            }
        }
        if (!_fleeing) _fleeing = Alert <= 0f || HeroWithin(Alert);
        if (_fleeing) Fly(Time.DeltaTime);
        ShowCount();
        if (_escapeAt >= 0f && Tracker is not null &&
            (Tracker.progressDistance >= _escapeAt || Vector3.Distance(Transform.Position, EscapePoint) < EscapeRadius))
            Escape();
    }

    /// <summary>The hero (its body, a shot, a blow) touched it.</summary>
    protected override void TriggerEnterEvent(Collider other) => Catch();

    protected override void TriggerExitEvent(Collider other) { }

    public void Damage(float Damage) => Catch();

    public void Dead() => Catch();

    public void Catch()
    {
        if (_over || _Controller is { OutcomeDecided: true }) return;
        _over = true;
        Caught = true;
        if (CaughtEffect is not null) PoolManager.GetPool(HealthManager.PoolName)?.Spawn(CaughtEffect, Transform.Position, Quaternion.Identity);
        Leave();
        GameManager.Instance.TaskComplete();
    }

    private void Escape()
    {
        _over = true;
        Escaped = true;
        Leave();
        GameManager.Instance.GameLoose(EscapeReason);
    }

    private void Leave()
    {
        GetComponent<MinimapMarker>()?.Hide();
        if (Counter.Exists()) Counter!.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Where along its loop the route's last waypoint lies, and the counter's texts, made once so the chase allocates nothing as it runs.</summary>
    private void ReadRoute()
    {
        if (Tracker?.circuit is not { } circuit || circuit.distances.Length < 2) return;
        _escapeAt = circuit.distances[circuit.numPoints - 1];
        int count = TimeLimit > 0f ? (int)MathF.Ceiling(TimeLimit) + 1 : (int)MathF.Ceiling(_escapeAt) + 1;
        _labels = new string[count];
        for (int i = 0; i < count; i++)
            _labels[i] = TimeLimit > 0f ? (i / 60) + ":" + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) : i + " m";
    }

    private void Fly(float dt)
    {
        if (Tracker?.target is not { } target || dt <= 0f) return;
        // Once the tracker's target would run on past the escape point (and round the loop back to the
        // start), the last stretch is flown straight at the escape point.
        float lead = Tracker.lookAheadForTargetOffset + Tracker.lookAheadForTargetFactor * Tracker.speed;
        var goal = _escapeAt >= 0f && Tracker.progressDistance + lead >= _escapeAt ? EscapePoint : target.Position;
        var to = goal - Transform.Position;
        float distance = to.Length();
        if (distance < 1e-4f) return;
        var direction = to / distance;
        Transform.Position += direction * MathF.Min(Speed * dt, distance);
        var facing = Quat.LookRotation(direction);
        Transform.Rotation = Quat.Slerp(Transform.Rotation, facing, MathF.Min(1f, TurnRate * dt));
    }

    private bool HeroWithin(float distance)
    {
        if (!_hero.Exists() || !_hero!.GameObject.ActiveInHierarchy) _hero = GameObject.FindWithTag(HeroTag)?.Transform;
        return _hero is not null && Vector3.Distance(_hero.Position, Transform.Position) <= distance;
    }

    private void ShowCount()
    {
        if (_text is null || _labels.Length == 0) return;
        float left = TimeLimit > 0f ? MathF.Ceiling(_timeLeft) : MathF.Ceiling(WayLeft);
        int shown = Math.Clamp((int)left, 0, _labels.Length - 1);
        if (shown == _shown) return;
        _shown = shown;
        _text.Content = _labels[shown];
    }
}
