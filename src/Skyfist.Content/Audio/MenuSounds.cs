/*
 * Synthesises short interface sounds and shares one clip of each. Every property reads a Lazy
 * whose Make method renders one or more sample buffers, mixes them into the first and turns that
 * into a clip. The buffer being mixed into therefore has to be long enough for whatever is laid
 * over it, which decides the order and the lengths used below.
 */
using Skyfist.Engine.Audio;

namespace Skyfist.Content.Audio;

/// <summary>The menus' sound effects, synthesised once per run and shared.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> KeyClickClip = new(MakeKeyClick);
    private static readonly Lazy<AudioClip> ButtonClip = new(MakeButton);
    private static readonly Lazy<AudioClip> CoinClip = new(MakeCoin);
    private static readonly Lazy<AudioClip> StarClip = new(MakeStar);
    private static readonly Lazy<AudioClip> FlyBackClip = new(MakeFlyBack);
    /// <summary>
    /// Each landing has its own Lazy, so only the one asked for is rendered. Landing clamps its
    /// option before subtracting 1, so 0 gives the first clip and 9 the third.
    /// </summary>
    private static readonly Lazy<AudioClip>[] LandingClips = [new(() => MakeLanding(1)), new(() => MakeLanding(2)), new(() => MakeLanding(3))];

    /// <summary>A typewriter key: a short, bright tick.</summary>
    public static AudioClip KeyClick => KeyClickClip.Value;
    public static AudioClip Button => ButtonClip.Value;
    public static AudioClip Coin => CoinClip.Value;
    public static AudioClip Star => StarClip.Value;
    public static AudioClip FlyBack => FlyBackClip.Value;

    /// <summary>Landing sound 1 to 3: a wind rush ending in a heavier or lighter touchdown.</summary>
    public static AudioClip Landing(int option) => LandingClips[Math.Clamp(option, 1, 3) - 1].Value;

    private static AudioClip MakeKeyClick()
    {
        // The noise is the destination of the mix, and at 0.02 s it is longer than the 0.012 s
        // square tone laid on it.
        var tick = Synth.Render(new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.0005f, 0.018f, 0f, 0.004f), Volume = 0.35f, HighPass = 2500f }, 4000f, 0.02f);
        var body = Synth.Tone(Waveform.Square, 1800f, 0.012f, Envelope.Hit, 0.08f);
        Synth.Mix(tick, body);
        return Synth.ToClip("Key Click", tick);
    }

    private static AudioClip MakeButton()
    {
        // The second tone is an octave above the first, 1320 against 660 Hz, and enters 0.02 s
        // later, while the first still sounds.
        var a = Synth.Tone(Waveform.Triangle, 660f, 0.05f, Envelope.Pluck, 0.35f, 990f);
        var b = Synth.Tone(Waveform.Sine, 1320f, 0.04f, Envelope.Hit, 0.15f);
        Synth.Mix(a, b, 0.02f);
        return Synth.ToClip("Button", a);
    }

    private static AudioClip MakeCoin()
    {
        // The second note starts at 0.08 s and lasts 0.3 s, ending at 0.38 s, so 0.5 s of silence
        // leaves room for it to die away.
        var buffer = Synth.Silence(0.5f);
        Synth.Mix(buffer, Synth.Tone(Waveform.Square, Synth.Note("B5"), 0.08f, Envelope.Pluck, 0.22f));
        Synth.Mix(buffer, Synth.Tone(Waveform.Square, Synth.Note("E6"), 0.3f, Envelope.Pluck, 0.22f), 0.08f);
        return Synth.ToClip("Coin", buffer);
    }

    private static AudioClip MakeStar()
    {
        var ping = Synth.Tone(Waveform.Sine, Synth.Note("A5"), 0.15f, new Envelope(0.002f, 0.2f, 0f, 0.1f), 0.3f, Synth.Note("E6"));
        return Synth.ToClip("Star", ping);
    }

    private static AudioClip MakeFlyBack()
    {
        var wind = new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.15f, 0.4f, 0.6f, 0.5f), Volume = 0.5f, LowPass = 1800f, Sweep = 24f };
        var rush = Synth.Render(wind, 300f, 1.1f, 1f, 7);
        var jet = Synth.Tone(Waveform.Saw, 110f, 1.0f, new Envelope(0.1f, 0.3f, 0.5f, 0.5f), 0.12f, 440f);
        // Filters the jet in place. It has to come before the mix, or the wind would be filtered
        // too.
        Synth.LowPass(jet, 1200f);
        Synth.Mix(rush, jet);
        return Synth.ToClip("Fly Back", rush);
    }

    private static AudioClip MakeLanding(int option)
    {
        // The default arm serves option 3, since only 1 to 3 are passed in. A shorter approach
        // goes with a louder thud: option 1 has 0.55 s and 0.9, the others 0.6.
        float approach = option switch { 1 => 0.55f, 2 => 1.1f, _ => 1.5f };
        // Thud and crack both start at the end of the approach, and the extra 0.8 s holds them.
        // Option 2 gives a buffer of 1.9 s with the touchdown at 1.1 s.
        var buffer = Synth.Silence(approach + 0.8f);
        // The attack scales with the approach, so the wind swells for most of it whatever its
        // length: 0.385 s of 0.55 s for option 1.
        var wind = new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(approach * 0.7f, 0.1f, 0.8f, 0.15f), Volume = 0.35f, LowPass = 1400f, Sweep = -12f };
        Synth.Mix(buffer, Synth.Render(wind, 500f, approach, 1f, 11 + option));
        var thud = Synth.Tone(Waveform.Sine, 140f, 0.25f, new Envelope(0.001f, 0.35f, 0f, 0.1f), option == 1 ? 0.9f : 0.6f, 45f);
        var crack = Synth.Render(new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.05f), Volume = 0.4f, LowPass = 3000f }, 0f, 0.1f, 1f, 5);
        Synth.Mix(buffer, thud, approach);
        Synth.Mix(buffer, crack, approach);
        return Synth.ToClip($"Landing {option}", buffer);
    }
}
