using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Enemies;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// A boss objective: it sits on a parent of the boss, shows the boss's bar on the HUD while the
/// fight is the current objective (its fill is the boss's health bar; a pale trail follows each
/// loss down, and the phase it fights in is named beside it), and completes a task once, when the
/// boss has been down for <see cref="CompleteDelay"/> seconds, so its fall is seen first.
/// </summary>
public sealed class BossFight : Behaviour
{
    public AIBehaviour? Boss;
    public BossPhases? Phases;
    /// <summary>The HUD's bar, shown while the fight is on.</summary>
    public GameObject? Bar;
    /// <summary>Follows the bar's fill down, <see cref="TrailDelay"/> after each loss.</summary>
    public Image? Trail;
    public Text? PhaseText;
    public float TrailDelay = 0.45f;
    /// <summary>Shares of the bar the trail closes a second.</summary>
    public float TrailSpeed = 0.6f;
    public float CompleteDelay = 2f;

    private float _shown = 1f;
    private float _sinceLoss;
    private float _down;
    private bool _done;
    private int _phase = -1;

    /// <summary>True once the fight has completed its task.</summary>
    public bool Done => _done;

    protected override void Start()
    {
        if (Bar.Exists()) Bar!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Bar.Exists()) Bar!.SetActive(false);
    }

    protected override void Update()
    {
        if (Boss is null) return;
        var health = Boss._health;
        float now = health.MaxHealth > 0f ? Mathx.Clamp01(health.CurrentHealth / health.MaxHealth) : 0f;
        if (now < _shown)
        {
            _sinceLoss += Time.DeltaTime;
            if (_sinceLoss >= TrailDelay) _shown = MathF.Max(now, _shown - TrailSpeed * Time.DeltaTime);
        }
        else
        {
            _shown = now;
            _sinceLoss = 0f;
        }
        if (Trail is not null) Trail.FillAmount = _shown;
        ShowPhase();

        if (_done || Boss.IsAlive) return;
        _down += Time.DeltaTime;
        if (_down < CompleteDelay) return;
        _done = true;
        GameManager.Instance.TaskComplete();
    }

    private void ShowPhase()
    {
        if (Phases is null || PhaseText is null || Phases.Phase == _phase) return;
        _phase = Phases.Phase;
        // Made once per phase, not per frame.
        PhaseText.Content = "PHASE " + (_phase + 1) + "/" + Phases.Phases.Length;
    }
}
