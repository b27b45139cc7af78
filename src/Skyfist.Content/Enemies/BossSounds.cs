using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Enemies;

/// <summary>
/// The bosses' voices, synthesised once (from boot, on the thread pool): the heavy gun of their
/// barrages, the roar of a boss entering a phase, the walker's rumbling wind-up and the boom of its
/// foot, the gunship's rotor drone and the alarm of its opening hatch.
/// </summary>
public static class BossSounds
{
    /// <summary>A deep, heavy blaster: one round of a barrage.</summary>
    public static AudioClip Cannon => CannonClip.Value;
    private static readonly Lazy<AudioClip> CannonClip = new(() => Make("Boss Cannon", () =>
    {
        var zap = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.45f, Envelope = new(0.001f, 0.18f, 0f, 0.04f), Sweep = -14f, SweepTime = 0.16f, LowPass = 2000f }, 420f, 0.16f);
        var thump = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.7f, Envelope = new(0.001f, 0.15f, 0f, 0.04f), Sweep = -18f, SweepTime = 0.12f }, 140f, 0.12f);
        Synth.Mix(zap, thump);
        return zap;
    }));

    /// <summary>A mechanical roar, 1.1 s: a low growl swelling under a screech that bends down.</summary>
    public static AudioClip Roar => RoarClip.Value;
    private static readonly Lazy<AudioClip> RoarClip = new(() => Make("Boss Roar", () =>
    {
        var growl = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.45f, Envelope = new(0.08f, 0.3f, 0.8f, 0.3f), Vibrato = 0.8f, VibratoRate = 9f, LowPass = 900f, Detune = 0.25f }, 70f, 0.9f);
        var screech = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.2f, Volume = 0.2f, Envelope = new(0.05f, 0.4f, 0.5f, 0.3f), Sweep = -10f, SweepTime = 0.9f, Vibrato = 0.5f, VibratoRate = 17f, LowPass = 3000f }, 620f, 0.9f);
        var grit = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.15f, Envelope = new(0.05f, 0.3f, 0.6f, 0.3f), LowPass = 1500f }, 0f, 0.9f);
        Synth.Mix(growl, screech);
        Synth.Mix(growl, grit);
        return growl;
    }));

    /// <summary>The walker gathering itself for a stomp, 1 s: a grinding rumble that climbs.</summary>
    public static AudioClip Rumble => RumbleClip.Value;
    private static readonly Lazy<AudioClip> RumbleClip = new(() => Make("Walker Rumble", () =>
    {
        var grind = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.35f, Envelope = new(0.4f, 0f, 1f, 0.05f), Sweep = 12f, SweepTime = 0.95f, Vibrato = 0.6f, VibratoRate = 24f, LowPass = 700f, Detune = 0.3f }, 55f, 0.95f);
        var hiss = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.12f, Envelope = new(0.6f, 0f, 1f, 0.05f), HighPass = 1800f }, 0f, 0.95f);
        Synth.Mix(grind, hiss);
        return grind;
    }));

    /// <summary>The walker's foot coming down: a crushing boom with a crack of stone.</summary>
    public static AudioClip Boom => BoomClip.Value;
    private static readonly Lazy<AudioClip> BoomClip = new(() => Make("Walker Boom", () =>
    {
        var boom = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 1f, Envelope = new(0.001f, 0.6f, 0f, 0.2f), Sweep = -24f, SweepTime = 0.5f }, 90f, 0.6f);
        var crack = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.6f, Envelope = new(0.001f, 0.35f, 0f, 0.15f), LowPass = 2500f }, 0f, 0.4f);
        Synth.Mix(boom, crack);
        return boom;
    }));

    /// <summary>The gunship's rotors, looped: a deep pulsing thrum.</summary>
    public static AudioClip Rotors => RotorsClip.Value;
    private static readonly Lazy<AudioClip> RotorsClip = new(() => Make("Gunship Rotors", () =>
        Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.22f, Envelope = Envelope.Organ, Vibrato = 0.3f, VibratoRate = 12f, LowPass = 500f, Detune = 0.3f }, 48f, 2f)));

    /// <summary>The gunship's hatch opening: a two-tone klaxon, 0.8 s.</summary>
    public static AudioClip Alarm => AlarmClip.Value;
    private static readonly Lazy<AudioClip> AlarmClip = new(() => Make("Gunship Alarm", () =>
    {
        var instrument = new Instrument { Wave = Waveform.Square, Duty = 0.4f, Volume = 0.25f, Envelope = new(0.005f, 0.02f, 0.9f, 0.02f), LowPass = 3500f };
        return Synth.Concat(Synth.Render(instrument, 880f, 0.18f), Synth.Render(instrument, 660f, 0.18f), Synth.Render(instrument, 880f, 0.18f), Synth.Render(instrument, 660f, 0.18f));
    }));

    /// <summary>Starts rendering every clip not made yet on the thread pool, each on its own.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[CannonClip, RoarClip, RumbleClip, BoomClip, RotorsClip, AlarmClip])
            Preload.Start(clip);
    }

    private static AudioClip Make(string name, Func<float[]> render)
    {
        var buffer = render();
        Synth.Fade(buffer, 0.002f);
        return Synth.ToClip(name, buffer);
    }
}
