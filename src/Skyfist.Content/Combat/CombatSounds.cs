using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Combat;

/// <summary>
/// The sounds of the hero's attacks and of things dying, synthesised once (from boot, on the thread
/// pool): the punch whoosh and impact, the fist's throw, catch and aiming zoom, the dash, footsteps
/// and explosions.
/// </summary>
public static class CombatSounds
{
    /// <summary>Air pushed aside by a fist: band-passed noise that rises and falls.</summary>
    public static AudioClip Whoosh => WhooshClip.Value;
    private static readonly Lazy<AudioClip> WhooshClip = new(() => Make("Punch Whoosh", () =>
        Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.5f, Envelope = new(0.06f, 0.12f, 0f, 0.05f), HighPass = 500f, LowPass = 2600f }, 0f, 0.12f)));

    /// <summary>A blow landing: a low thump under a short crack.</summary>
    public static AudioClip Impact => ImpactClip.Value;
    private static readonly Lazy<AudioClip> ImpactClip = new(() => Make("Punch Impact", () =>
    {
        var thump = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.9f, Envelope = new(0.001f, 0.14f, 0f, 0.03f), Sweep = -14f, SweepTime = 0.1f }, 150f, 0.12f);
        var crack = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.55f, Envelope = new(0.001f, 0.05f, 0f, 0.02f), HighPass = 1800f }, 0f, 0.04f);
        Synth.Mix(thump, crack);
        return thump;
    }));

    /// <summary>The fist leaving: a rising swish with a metallic edge.</summary>
    public static AudioClip Throw => ThrowClip.Value;
    private static readonly Lazy<AudioClip> ThrowClip = new(() => Make("Fist Throw", () =>
    {
        var swish = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.45f, Envelope = new(0.02f, 0.25f, 0f, 0.05f), HighPass = 900f, LowPass = 5000f }, 0f, 0.22f);
        var ring = Synth.Render(new Instrument { Wave = Waveform.Triangle, Volume = 0.25f, Envelope = new(0.005f, 0.2f, 0f, 0.05f), Sweep = 7f }, 420f, 0.2f);
        Synth.Mix(swish, ring);
        return swish;
    }));

    /// <summary>The fist snapping back onto the arm: a firm clack and a bright ping.</summary>
    public static AudioClip Catch => CatchClip.Value;
    private static readonly Lazy<AudioClip> CatchClip = new(() => Make("Fist Catch", () =>
    {
        var clack = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.5f, Envelope = new(0.001f, 0.05f, 0f, 0.02f), Sweep = -10f, SweepTime = 0.04f, LowPass = 2500f }, 320f, 0.05f);
        var ping = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.35f, Envelope = new(0.002f, 0.25f, 0f, 0.1f) }, 1320f, 0.15f);
        Synth.Mix(clack, ping, 0.01f);
        return clack;
    }));

    /// <summary>The aiming zoom: a short rising electric hum.</summary>
    public static AudioClip Zoom => ZoomClip.Value;
    private static readonly Lazy<AudioClip> ZoomClip = new(() => Make("Aim Zoom", () =>
        Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.22f, Envelope = new(0.02f, 0.2f, 0.3f, 0.08f), Sweep = 12f, SweepTime = 0.25f, LowPass = 1800f, Detune = 0.15f }, 180f, 0.25f)));

    /// <summary>The dash: a jet roar that sweeps down as the hero shoots away.</summary>
    public static AudioClip Dash => DashClip.Value;
    private static readonly Lazy<AudioClip> DashClip = new(() => Make("Dash", () =>
    {
        var roar = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.6f, Envelope = new(0.01f, 0.5f, 0.2f, 0.2f), LowPass = 3000f, HighPass = 200f }, 0f, 0.45f);
        var tone = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.3f, Envelope = new(0.005f, 0.4f, 0f, 0.1f), Sweep = -19f, SweepTime = 0.4f, LowPass = 2200f }, 880f, 0.4f);
        Synth.Mix(roar, tone);
        return roar;
    }));

    /// <summary>An explosion: a deep falling boom under a long rumble of noise.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;
    private static readonly Lazy<AudioClip> ExplosionClip = new(() => Make("Explosion", () =>
    {
        var rumble = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.8f, Envelope = new(0.002f, 0.9f, 0f, 0.3f), LowPass = 900f }, 0f, 0.8f);
        var boom = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 1f, Envelope = new(0.001f, 0.5f, 0f, 0.1f), Sweep = -24f, SweepTime = 0.5f }, 110f, 0.5f);
        Synth.Mix(rumble, boom);
        return rumble;
    }));

    public static AudioClip FootStepLeft => FootStepLeftClip.Value;
    private static readonly Lazy<AudioClip> FootStepLeftClip = new(() => Step("Footstep Left", 95f, 3));
    public static AudioClip FootStepRight => FootStepRightClip.Value;
    private static readonly Lazy<AudioClip> FootStepRightClip = new(() => Step("Footstep Right", 105f, 4));

    /// <summary>Starts rendering every clip not made yet on the thread pool, each on its own.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[WhooshClip, ImpactClip, ThrowClip, CatchClip, ZoomClip, DashClip, ExplosionClip, FootStepLeftClip, FootStepRightClip])
            Preload.Start(clip);
    }

    private static AudioClip Step(string name, float pitch, int seed) => Make(name, () =>
    {
        var scuff = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.3f, Envelope = new(0.001f, 0.06f, 0f, 0.02f), LowPass = 1200f }, 0f, 0.05f, 1f, seed);
        var tap = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.4f, Envelope = new(0.001f, 0.07f, 0f, 0.02f), Sweep = -5f }, pitch, 0.06f);
        Synth.Mix(scuff, tap);
        return scuff;
    });

    private static AudioClip Make(string name, Func<float[]> render)
    {
        var buffer = render();
        Synth.Fade(buffer, 0.002f);
        return Synth.ToClip(name, buffer);
    }
}
