using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// A kamikaze drone giving itself away: while it announces its dive and all through the dive it
/// beeps and flashes red with each beep, the beeps coming faster the nearer it gets to the hero.
/// </summary>
public sealed class KamikazeWarning : Behaviour
{
    /// <summary>Seconds between beeps at the edge of its attack range, and right on the hero.</summary>
    public float SlowBeat = 0.4f;
    public float FastBeat = 0.07f;
    /// <summary>The materials that flash: its hull and its eye.</summary>
    public Material[] Flashing = [];
    public Color FlashColor = new(1f, 0.12f, 0.05f);
    /// <summary>A red haze around the drone, lit with each flash so it stands out against the sky.</summary>
    public ParticleSystem? Halo;
    public AudioSource? Beeper;

    private AIBehaviour? _brain;
    private Color[] _rest = [];
    private float _untilBeep;

    /// <summary>Seconds between the last two beeps, or 0 while silent.</summary>
    public float Beat { get; private set; }

    /// <summary>Beeps since the drone woke.</summary>
    public int Beeps { get; private set; }

    /// <summary>True while the flash of a beep is on.</summary>
    public bool Flashed { get; private set; }

    protected override void Awake()
    {
        _brain = GetComponent<AIBehaviour>();
        _rest = new Color[Flashing.Length];
        for (int i = 0; i < Flashing.Length; i++) _rest[i] = Flashing[i].Emission;
    }

    protected override void LateUpdate()
    {
        float warning = _brain?.Warning ?? -1f;
        if (warning < 0f)
        {
            Beat = 0f;
            _untilBeep = 0f;
            Flash(false);
            return;
        }

        _untilBeep -= Time.DeltaTime;
        if (_untilBeep <= 0f)
        {
            Beat = BeatNow();
            _untilBeep += Beat;
            // A frame longer than a beat does not queue beeps up.
            if (_untilBeep <= 0f) _untilBeep = Beat;
            Beeps++;
            Beeper?.Play();
        }
        // Lit for the first half of each beat.
        Flash(_untilBeep > Beat * 0.5f);
    }

    private float BeatNow()
    {
        var target = _brain!._targetLook.Target;
        float range = _brain._shoot.ShootRange;
        float near = target.Exists() && range > 0f
            ? 1f - Mathx.Clamp01(System.Numerics.Vector3.Distance(Transform.Position, target!.Position) / range)
            : 0f;
        return Mathx.Lerp(SlowBeat, FastBeat, near);
    }

    private void Flash(bool on)
    {
        if (on == Flashed) return;
        Flashed = on;
        for (int i = 0; i < Flashing.Length; i++) Flashing[i].Emission = on ? FlashColor : _rest[i];
        if (Halo is null) return;
        if (on) Halo.Play(false);
        else Halo.Stop(false);
    }
}
