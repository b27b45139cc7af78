using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The enemies' voices, synthesised once (from boot, on the thread pool): the robots' blaster, the
/// turret's heavy gun, the laser's charged hum and the charge-up that warns of it, the melee clang,
/// and the kamikaze drone's rising whine and warning beep.
/// </summary>
public static class EnemySounds
{
    /// <summary>A quick falling zap.</summary>
    public static AudioClip Blaster => BlasterClip.Value;
    private static readonly Lazy<AudioClip> BlasterClip = new(() => Make("Enemy Blaster", () =>
    {
        var zap = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.25f, Volume = 0.4f, Envelope = new(0.001f, 0.14f, 0f, 0.03f), Sweep = -18f, SweepTime = 0.12f, LowPass = 3200f }, 980f, 0.12f);
        var hiss = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.2f, Envelope = new(0.001f, 0.05f, 0f, 0.02f), HighPass = 2500f }, 0f, 0.04f);
        Synth.Mix(zap, hiss);
        return zap;
    }));

    /// <summary>The turret's gun: a dull thump with a metallic tail.</summary>
    public static AudioClip Cannon => CannonClip.Value;
    private static readonly Lazy<AudioClip> CannonClip = new(() => Make("Turret Cannon", () =>
    {
        var thump = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.9f, Envelope = new(0.001f, 0.2f, 0f, 0.05f), Sweep = -20f, SweepTime = 0.15f }, 190f, 0.16f);
        var crack = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.5f, Envelope = new(0.001f, 0.09f, 0f, 0.04f), LowPass = 4200f }, 0f, 0.08f);
        var ring = Synth.Render(new Instrument { Wave = Waveform.Triangle, Volume = 0.15f, Envelope = new(0.002f, 0.3f, 0f, 0.1f) }, 610f, 0.2f);
        Synth.Mix(thump, crack);
        Synth.Mix(thump, ring, 0.01f);
        return thump;
    }));

    /// <summary>A beam burst: a charge-up sweep into a wavering electric hum, 2 s long.</summary>
    public static AudioClip Laser => LaserClip.Value;
    private static readonly Lazy<AudioClip> LaserClip = new(() => Make("Enemy Laser", () =>
    {
        var hum = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.28f, Envelope = new(0.05f, 0.2f, 0.8f, 0.25f), Vibrato = 0.4f, VibratoRate = 13f, LowPass = 1800f, Detune = 0.12f }, 140f, 1.75f);
        var charge = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.35f, Envelope = new(0.01f, 0.2f, 0f, 0.05f), Sweep = 24f, SweepTime = 0.2f }, 300f, 0.2f);
        var sizzle = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.08f, Envelope = new(0.1f, 0.2f, 0.7f, 0.25f), HighPass = 3000f }, 0f, 1.75f);
        Synth.Mix(hum, charge);
        Synth.Mix(hum, sizzle);
        return hum;
    }));

    /// <summary>
    /// A laser gathering itself, 0.75 s: a whine climbing two octaves over a swelling buzz, so the
    /// ear hears it getting closer to firing.
    /// </summary>
    public static AudioClip Charge => ChargeClip.Value;
    private static readonly Lazy<AudioClip> ChargeClip = new(() => Make("Laser Charge", () =>
    {
        var rise = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.22f, Envelope = new(0.3f, 0f, 1f, 0.04f), Sweep = 24f, SweepTime = 0.7f, Vibrato = 0.25f, VibratoRate = 22f, LowPass = 3800f }, 330f, 0.7f);
        var buzz = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.16f, Envelope = new(0.45f, 0f, 1f, 0.04f), Sweep = 12f, SweepTime = 0.7f, LowPass = 1400f, Detune = 0.15f }, 110f, 0.7f);
        Synth.Mix(rise, buzz);
        return rise;
    }));

    /// <summary>A steel fist on a target: a clank and a short ring.</summary>
    public static AudioClip Clang => ClangClip.Value;
    private static readonly Lazy<AudioClip> ClangClip = new(() => Make("Robot Clang", () =>
    {
        var knock = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.35f, Volume = 0.45f, Envelope = new(0.001f, 0.08f, 0f, 0.03f), Sweep = -8f, SweepTime = 0.06f, LowPass = 2200f }, 210f, 0.08f);
        var ring = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.3f, Envelope = new(0.001f, 0.35f, 0f, 0.1f) }, 1730f, 0.25f);
        Synth.Mix(knock, ring);
        return knock;
    }));

    /// <summary>The kamikaze drone's engine, looped: a thin buzz that keeps rising and falling.</summary>
    public static AudioClip Whine => WhineClip.Value;
    private static readonly Lazy<AudioClip> WhineClip = new(() => Make("Drone Whine", () =>
        Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.18f, Envelope = Envelope.Organ, Vibrato = 0.6f, VibratoRate = 3f, LowPass = 2400f, Detune = 0.2f }, 420f, 2f)));

    /// <summary>The kamikaze drone's warning: one short high beep, repeated ever faster as it dives.</summary>
    public static AudioClip Beep => BeepClip.Value;
    private static readonly Lazy<AudioClip> BeepClip = new(() => Make("Drone Beep", () =>
        Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.3f, Envelope = new(0.002f, 0.02f, 0.7f, 0.015f), LowPass = 5000f }, 1975f, 0.045f)));

    /// <summary>A bullet stopping: a tick of grit.</summary>
    public static AudioClip Impact => ImpactClip.Value;
    private static readonly Lazy<AudioClip> ImpactClip = new(() => Make("Bullet Impact", () =>
        Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.35f, Envelope = new(0.001f, 0.05f, 0f, 0.02f), LowPass = 3500f }, 0f, 0.05f)));

    /// <summary>Starts rendering every clip not made yet on the thread pool, each on its own.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[BlasterClip, CannonClip, LaserClip, ChargeClip, ClangClip, WhineClip, BeepClip, ImpactClip])
            Preload.Start(clip);
    }

    private static AudioClip Make(string name, Func<float[]> render)
    {
        var buffer = render();
        Synth.Fade(buffer, 0.002f);
        return Synth.ToClip(name, buffer);
    }
}
