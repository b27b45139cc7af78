using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// What the autopilot sees of a mission, as a player would from the screen: the hero and its view,
/// the current objective's marker or its enemies, every enemy about, and the water to keep out of.
/// It only reads the scene.
/// </summary>
public sealed class MissionView
{
    private const float EnemyRefresh = 2f;
    /// <summary>Enemies this far outside a defended zone, or nearer, are coming at it.</summary>
    private const float ThreatRange = 16f;

    private readonly List<AIBehaviour> _brains = [];
    private readonly List<IAreaAttack> _areaAttacks = [];
    private readonly List<Transform> _groupTargets = [];
    private readonly List<Collider> _colliders = [];
    private GameObject? _level;
    private GameObject? _group;
    private GameObject? _chase;
    private FleeingDrone? _quarry;
    private Vector3 _quarryLast;
    private bool _quarrySeen;
    private float _nextEnemyLook;
    private readonly bool[] _seen = new bool[ActionButtons.All.Length];

    public Vesk_GameController? Controller { get; private set; }
    public BasicBehaviour? Hero { get; private set; }
    public FlyBehaviour? Flight { get; private set; }
    public BorloWing? Wings { get; private set; }
    public PunchThrow? Fist { get; private set; }
    public DashAttack? Dash { get; private set; }
    public AimBehaviourBasic? Cannon { get; private set; }
    public MoveBehaviour? Feet { get; private set; }
    /// <summary>The crosshair's aim ray: it lights up when an enemy is under it.</summary>
    public TargetDetection? Sights { get; private set; }
    public ThirdPersonOrbitCamBasic? Camera => Hero?.GetCamScript;

    public ObjectiveTask Objective { get; private set; }
    /// <summary>
    /// The objective's marker: the beacon to reach, the middle of the group to defeat, what flees,
    /// the nearest civilian waiting or (one in hand) the safe point, or the point to defend.
    /// </summary>
    public Vector3 Marker { get; private set; }
    /// <summary>A rescue's civilian is in the hero's hands.</summary>
    public bool Carrying { get; private set; }
    /// <summary>The radius of the zone round the point defended.</summary>
    public float ZoneRadius { get; private set; }
    /// <summary>How fast and which way what the hero chases is going, as watched from frame to frame.</summary>
    public Vector3 QuarryVelocity { get; private set; }
    /// <summary>The tutorial's message on the screen now, or none between its steps.</summary>
    public string? Message { get; private set; }
    /// <summary>The enemies of a group to defeat that are still standing.</summary>
    public List<Transform> Targets { get; } = [];
    /// <summary>Every enemy of the mission still alive.</summary>
    public List<AIBehaviour> Enemies { get; } = [];
    public List<WaterPatch> Water { get; } = [];
    /// <summary>The attacks about that sweep the ground (a walker's stomp), announced or not.</summary>
    public IReadOnlyList<IAreaAttack> AreaAttacks => _areaAttacks;

    public bool Playing => Hero is not null && Controller is not null && !Controller.OutcomeDecided && Objective != ObjectiveTask.None;
    public bool Flying => Flight is { fly: true };
    public Vector3 HeroPosition => Hero!.Transform.Position;

    /// <summary>Looks at the scene again; cheap when nothing changed.</summary>
    public void Look()
    {
        if (!Controller.Exists() || !Controller!.GameObject.ActiveInHierarchy)
        {
            Controller = GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>();
            Hero = null;
            _level = null;
        }
        if (Controller is null)
        {
            Objective = ObjectiveTask.None;
            return;
        }
        if (!Hero.Exists() || !Hero!.GameObject.ActiveInHierarchy) FindHero();
        var level = Controller.currentLevel >= 1 && Controller.currentLevel <= Controller.Levels.Length ? Controller.Levels[Controller.currentLevel - 1] : null;
        if (level?.LevelObject != _level)
        {
            _level = level?.LevelObject;
            _group = null;
            _chase = null;
            Array.Clear(_seen);
            _nextEnemyLook = 0f;
            FindWater();
        }
        if (Time.UnscaledElapsed >= _nextEnemyLook)
        {
            _nextEnemyLook = Time.UnscaledElapsed + EnemyRefresh;
            _brains.Clear();
            _areaAttacks.Clear();
            if (_level.Exists())
            {
                _level!.GetComponentsInChildren(_brains);
                _level.GetComponentsInChildren(_areaAttacks);
            }
        }
        for (int i = 0; i < _seen.Length; i++) _seen[i] |= ActionButtons.Shown(ActionButtons.All[i]);
        Enemies.Clear();
        for (int i = 0; i < _brains.Count; i++)
            if (IsAlive(_brains[i].Transform)) Enemies.Add(_brains[i]);
        FindObjective(level);
    }

    /// <summary>Whether this mission has shown the button at some moment: the air hides the punch, yet a landed hero may punch.</summary>
    public bool Allows(string button)
    {
        int i = Array.IndexOf(ActionButtons.All, button);
        return i >= 0 && _seen[i];
    }

    public static bool IsAlive(Transform t)
    {
        if (!t.GameObject.Exists() || !t.GameObject.ActiveInHierarchy) return false;
        return t.GameObject.GetComponent<AIBehaviour>() is not { } brain || brain._health.isAlive;
    }

    /// <summary>The ground (or roof) under a point, within a reach below it; none over nothing.</summary>
    public static float? GroundBelow(Vector3 point, float reach, int mask)
    {
        if (Physics.Raycast(point + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, reach + 0.5f, mask, QueryTriggerInteraction.Ignore))
            return hit.Point.Y;
        return null;
    }

    private void FindHero()
    {
        Hero = Controller!.PlayerMain.Exists() ? Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>() : null;
        Flight = Hero?.GetComponent<FlyBehaviour>();
        Wings = Hero?.GameObject.GetComponentInChildren<BorloWing>(includeInactive: true);
        Fist = Hero?.GetComponent<PunchThrow>();
        Dash = Hero?.GetComponent<DashAttack>();
        Cannon = Hero?.GetComponent<AimBehaviourBasic>();
        Feet = Hero?.GetComponent<MoveBehaviour>();
        Sights = Hero?.GetComponent<TargetDetection>();
    }

    private void FindWater()
    {
        // The city's bay as well as the mission's own pools.
        Water.Clear();
        foreach (var water in EngineObject.FindObjectsOfType<WaterFail>())
            if (water.GetComponent<BoxCollider>() is { } box) Water.Add(new WaterPatch(box));
    }

    private void FindObjective(Level_Data? level)
    {
        Objective = ObjectiveTask.None;
        Message = null;
        Carrying = false;
        Targets.Clear();
        if (level?.Objectives is not { } objectives || Controller!.OutcomeDecided) return;
        GameObject? shown = null;
        for (int i = 0; i < objectives.Length; i++)
        {
            var point = objectives[i].FinishPoint;
            if (point.Exists() && point!.ActiveInHierarchy)
            {
                shown = point;
                break;
            }
        }
        if (shown is null) return;
        if (shown.GetComponent<GameTutorial>() is { } tutorial)
        {
            Objective = ObjectiveTask.Tutorial;
            Marker = shown.Transform.Position;
            for (int i = 0; i < tutorial.Instruction.Count; i++)
                if (tutorial.nextMsg && tutorial.Instruction[i].Exists() && tutorial.Instruction[i].ActiveInHierarchy)
                    Message = tutorial.Instruction[i].GetComponentInChildren<Text>()?.Content;
            return;
        }
        if (Chase(shown)) return;
        if (shown.GetComponent<CivilianRescue>() is { } rescue)
        {
            LookAtRescue(rescue);
            return;
        }
        if (shown.GetComponent<PointDefence>() is { } defence)
        {
            LookAtDefence(defence);
            return;
        }
        if (shown.GetComponent<BossFight>() is { } fight)
        {
            // A boss is a group of one, its fall the objective.
            Objective = ObjectiveTask.Defeat;
            if (fight.Boss is { } boss && IsAlive(boss.Transform)) Targets.Add(boss.Transform);
            Marker = fight.Boss is { } b ? b.Transform.Position : shown.Transform.Position;
            return;
        }
        if (shown.GetComponent<LevelComplete>() is null)
        {
            Objective = ObjectiveTask.Reach;
            Marker = shown.Transform.Position;
            return;
        }
        if (shown != _group)
        {
            _group = shown;
            CollectTargets(shown);
        }
        var sum = Vector3.Zero;
        for (int i = 0; i < _groupTargets.Count; i++)
        {
            if (!IsAlive(_groupTargets[i])) continue;
            Targets.Add(_groupTargets[i]);
            sum += _groupTargets[i].Position;
        }
        Objective = ObjectiveTask.Defeat;
        Marker = Targets.Count > 0 ? sum / Targets.Count : shown.Transform.Position;
    }

    /// <summary>A chase's drone is the marker and the one target, with the way it is going.</summary>
    private bool Chase(GameObject shown)
    {
        if (shown != _chase)
        {
            _chase = shown;
            _quarry = shown.GetComponentInChildren<FleeingDrone>();
            _quarrySeen = false;
            QuarryVelocity = Vector3.Zero;
        }
        if (_quarry is null) return false;
        Objective = ObjectiveTask.Chase;
        var at = _quarry.Transform.Position;
        float dt = Time.DeltaTime;
        if (_quarrySeen && dt > 0f) QuarryVelocity = Vector3.Lerp(QuarryVelocity, (at - _quarryLast) / dt, 0.2f);
        _quarryLast = at;
        _quarrySeen = true;
        Marker = at;
        if (IsAlive(_quarry.Transform)) Targets.Add(_quarry.Transform);
        return true;
    }

    /// <summary>A rescue as the screen shows it: the civilian held, or the nearest one still waving for help.</summary>
    private void LookAtRescue(CivilianRescue rescue)
    {
        Objective = ObjectiveTask.Rescue;
        Carrying = rescue.Carried is not null;
        Marker = rescue.Transform.Position;
        if (Carrying || Hero is null) return;
        var p = HeroPosition;
        float best = float.MaxValue;
        foreach (var civilian in rescue.Civilians)
        {
            if (civilian.State != CivilianState.Waiting) continue;
            float d = Vector3.DistanceSquared(civilian.Transform.Position, p);
            if (d >= best) continue;
            best = d;
            Marker = civilian.Transform.Position;
        }
    }

    /// <summary>A defence: the point, and the enemies come that are near enough to it to threaten it.</summary>
    private void LookAtDefence(PointDefence defence)
    {
        Objective = ObjectiveTask.Defend;
        Marker = defence.Transform.Position;
        ZoneRadius = defence.Radius;
        float reach = defence.Radius + ThreatRange;
        for (int i = 0; i < defence.ArrivedEnemies; i++)
        {
            var enemy = defence.Enemy(i);
            if (IsAlive(enemy) && Navigator.Flat(enemy.Position - Marker).Length() <= reach) Targets.Add(enemy);
        }
    }

    /// <summary>The group's enemies: its brains, or, for simple targets without one, the bodies on the enemies' layer.</summary>
    private void CollectTargets(GameObject group)
    {
        _groupTargets.Clear();
        var brains = group.GetComponentsInChildren<AIBehaviour>(includeInactive: true);
        if (brains.Count > 0)
        {
            foreach (var brain in brains) _groupTargets.Add(brain.Transform);
            return;
        }
        int enemyLayer = LayerMask.NameToLayer("Enemy");
        _colliders.Clear();
        group.GetComponentsInChildren(_colliders, includeInactive: true);
        foreach (var collider in _colliders)
            if (collider.GameObject.Layer == enemyLayer && !_groupTargets.Contains(collider.Transform)) _groupTargets.Add(collider.Transform);
    }
}
