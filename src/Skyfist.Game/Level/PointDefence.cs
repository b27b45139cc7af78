using System.Numerics;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// A defence objective: a point held for a time while waves of enemies come at it. The point has
/// health; every living enemy inside its zone (a cylinder of <see cref="Radius"/> round the point)
/// wears it down by <see cref="Drain"/> a second. Holding out for <see cref="HoldTime"/> completes
/// the task; the point's health running out loses the mission with the defence's own game-over
/// reason. Once the point is held, waves still to come are called off, and the enemies already
/// there stay and fight on. The HUD shows the wave, the time left to hold and the point's health.
/// </summary>
public sealed class PointDefence : Behaviour
{
    /// <summary>One wave: its enemies, waiting inactive until it comes, and its delay after the wave before it.</summary>
    public struct Wave
    {
        public float Delay;
        public GameObject? Group;
    }

    public float HoldTime = 60f;
    public float MaxHealth = 100f;
    /// <summary>Health lost a second for each enemy inside the zone.</summary>
    public float Drain = 10f;
    public float Radius = 8f;
    /// <summary>How high over the point its zone reaches: a drone hovering there is in it.</summary>
    public float ZoneHeight = 8f;
    public Wave[] Waves = [];
    /// <summary>The game-over reason shown when the point falls.</summary>
    public int LostReason;
    public Vesk_GameController? _Controller;
    /// <summary>The HUD panel, shown while the defence runs, with its wave line, time and health bar.</summary>
    public GameObject? Display;
    public Text? _waveText;
    public Text? _timeText;
    public Image? _bar;
    /// <summary>The health bar floating over the point.</summary>
    public Image? PointBar;
    /// <summary>Shown while enemies are inside the zone: the zone's edge glowing red.</summary>
    public GameObject? Alarm;
    public AudioClip? WaveClip;
    public AudioClip? HeldClip;

    private readonly List<Transform> _enemies = [];
    private readonly List<IMortal> _mortals = [];
    // Where each wave's enemies end in the lists, so only those that came count.
    private int[] _waveEnds = [];
    private string[] _waveTexts = [];
    private string[] _times = [];
    private float _elapsed;
    private float _nextWave;
    private float _health;
    private int _arrived;
    private int _shownSecond = -1;
    private int _inside;
    private bool _over;
    private AudioSource? _source;

    public float Health => _health;
    public float TimeLeft => MathF.Max(HoldTime - _elapsed, 0f);
    /// <summary>Waves come so far.</summary>
    public int WavesArrived => _arrived;
    /// <summary>Living enemies inside the zone this frame.</summary>
    public int Inside => _inside;
    /// <summary>The enemies of the waves come so far, alive or not.</summary>
    public int ArrivedEnemies => _arrived == 0 ? 0 : _waveEnds[_arrived - 1];
    public Transform Enemy(int index) => _enemies[index];

    protected override void Start()
    {
        _health = MaxHealth;
        _waveEnds = new int[Waves.Length];
        _waveTexts = new string[Waves.Length + 1];
        for (int i = 0; i <= Waves.Length; i++) _waveTexts[i] = "WAVE " + i + "/" + Waves.Length;
        // Every whole second of the hold, made once, so the clock allocates nothing as it runs.
        _times = new string[(int)MathF.Ceiling(HoldTime) + 1];
        for (int i = 0; i < _times.Length; i++) _times[i] = i / 60 + ":" + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var found = new List<IMortal>();
        for (int i = 0; i < Waves.Length; i++)
        {
            if (Waves[i].Group is { } group)
            {
                group.SetActive(false);
                found.Clear();
                group.GetComponentsInChildren(found, includeInactive: true);
                foreach (var mortal in found)
                    if (mortal is Component c && !_enemies.Contains(c.Transform))
                    {
                        _enemies.Add(c.Transform);
                        _mortals.Add(mortal);
                    }
            }
            _waveEnds[i] = _enemies.Count;
        }
        _nextWave = Waves.Length > 0 ? Waves[0].Delay : float.MaxValue;
        if (Display.Exists()) Display!.SetActive(true);
        if (Alarm.Exists()) Alarm!.SetActive(false);
        _source = GameManager.Instance.CreatAudio(GameObject.Name + " (Audio)", 0.8f, Transform);
        Show();
    }

    protected override void Update()
    {
        if (_over) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed >= HoldTime)
        {
            Held();
            return;
        }
        while (_arrived < Waves.Length && _elapsed >= _nextWave) Arrive();

        _inside = CountInside();
        if (Alarm.Exists() && Alarm!.ActiveSelf != _inside > 0) Alarm.SetActive(_inside > 0);
        if (_inside > 0) _health = MathF.Max(_health - Drain * _inside * Time.DeltaTime, 0f);
        Show();
        if (_health > 0f) return;
        _over = true;
        if (Alarm.Exists()) Alarm!.SetActive(false);
        if (_Controller is { OutcomeDecided: true }) return;
        GameManager.Instance.GameLoose(LostReason);
    }

    /// <summary>Whether a point is inside the zone.</summary>
    public bool InZone(Vector3 point)
    {
        var centre = Transform.Position;
        float up = point.Y - centre.Y;
        return up >= -2f && up <= ZoneHeight && new Vector2(point.X - centre.X, point.Z - centre.Z).Length() <= Radius;
    }

    private void Arrive()
    {
        var wave = Waves[_arrived];
        if (wave.Group.Exists()) wave.Group!.SetActive(true);
        _arrived++;
        _nextWave = _arrived < Waves.Length ? _nextWave + Waves[_arrived].Delay : float.MaxValue;
        if (WaveClip is not null) _source?.PlayOneShot(WaveClip);
    }

    private int CountInside()
    {
        int inside = 0;
        int arrived = ArrivedEnemies;
        for (int i = 0; i < arrived; i++)
        {
            var enemy = _enemies[i];
            if (!enemy.Exists() || !enemy.GameObject.ActiveInHierarchy || !_mortals[i].IsAlive) continue;
            if (InZone(enemy.Position)) inside++;
        }
        return inside;
    }

    private void Held()
    {
        _over = true;
        _elapsed = HoldTime;
        Show();
        if (Alarm.Exists()) Alarm!.SetActive(false);
        if (Display.Exists()) Display!.SetActive(false);
        if (HeldClip is not null) _source?.PlayOneShot(HeldClip);
        GameManager.Instance.TaskComplete();
    }

    private void Show()
    {
        float fill = MaxHealth > 0f ? _health / MaxHealth : 0f;
        if (_bar is not null) _bar.FillAmount = fill;
        if (PointBar is not null) PointBar.FillAmount = fill;
        if (_waveText is not null) _waveText.Content = _waveTexts[_arrived];
        // The clock shows the seconds still to hold, rounded up: it reads 0:00 only once the point is held.
        int second = Math.Clamp((int)MathF.Ceiling(HoldTime - _elapsed), 0, _times.Length - 1);
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (_timeText is not null) _timeText.Content = _times[second];
    }
}
