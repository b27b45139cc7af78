using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Heroes;

/// <summary>The hero's sounds, synthesised once (from boot, on the thread pool): wing beats, the flight loop, the take-off thrust, the aim click and the cannon.</summary>
public static class HeroSounds
{
    public static AudioClip WingOpen => WingOpenClip.Value;
    private static readonly Lazy<AudioClip> WingOpenClip = new(() => Whoosh("Wing Open", 0.35f, 900f, 2600f, 11));
    public static AudioClip WingClosed => WingClosedClip.Value;
    private static readonly Lazy<AudioClip> WingClosedClip = new(() => Whoosh("Wing Closed", 0.3f, 2200f, 700f, 12));

    /// <summary>A seamless loop of rushing air with a low hum; its pitch follows the forward input.</summary>
    public static AudioClip FlyLoop => FlyLoopClip.Value;
    private static readonly Lazy<AudioClip> FlyLoopClip = new(MakeFlyLoop);

    public static AudioClip FlyUp => FlyUpClip.Value;
    private static readonly Lazy<AudioClip> FlyUpClip = new(MakeFlyUp);

    public static AudioClip Aim => AimClip.Value;
    private static readonly Lazy<AudioClip> AimClip = new(() => Synth.ToClip("Aim", Synth.Concat(
        Synth.Tone(Waveform.Square, 1400f, 0.025f, Envelope.Hit, 0.25f),
        Synth.Tone(Waveform.Square, 2100f, 0.04f, Envelope.Hit, 0.2f))));

    public static AudioClip Shot => ShotClip.Value;
    private static readonly Lazy<AudioClip> ShotClip = new(MakeShot);

    /// <summary>Starts rendering every clip not made yet on the thread pool, each on its own.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[WingOpenClip, WingClosedClip, FlyLoopClip, FlyUpClip, AimClip, ShotClip])
            Preload.Start(clip);
    }

    private static AudioClip Whoosh(string name, float seconds, float from, float to, int seed)
    {
        var noise = Synth.Tone(Waveform.Noise, 0f, seconds, new Envelope(0.06f, seconds * 0.6f, 0.1f, 0.08f), 0.7f, 0f, seed);
        // A band that slides from one filter cut-off to the other reads as air pushed by a wing.
        var low = (float[])noise.Clone();
        Synth.LowPass(low, (from + to) * 0.5f);
        Synth.HighPass(low, MathF.Min(from, to) * 0.5f);
        Synth.Normalize(low, 0.7f);
        return Synth.ToClip(name, low);
    }

    private static AudioClip MakeFlyLoop()
    {
        const float seconds = 2f;
        var air = Synth.Tone(Waveform.Noise, 0f, seconds, Envelope.Organ, 0.5f, 0f, 21);
        Synth.LowPass(air, 900f);
        var hum = Synth.Tone(Waveform.Triangle, 82f, seconds, Envelope.Organ, 0.25f);
        Synth.Mix(air, hum);
        Synth.Fade(air, 0.05f);
        Synth.Normalize(air, 0.6f);
        return Synth.ToClip("Fly Loop", air);
    }

    private static AudioClip MakeFlyUp()
    {
        var rumble = Synth.Tone(Waveform.Noise, 0f, 0.6f, new Envelope(0.02f, 0.4f, 0.3f, 0.2f), 0.8f, 0f, 31);
        Synth.LowPass(rumble, 600f);
        var rise = Synth.Tone(Waveform.Saw, 110f, 0.5f, new Envelope(0.02f, 0.3f, 0.4f, 0.2f), 0.25f, 330f);
        Synth.Mix(rumble, rise);
        Synth.Normalize(rumble, 0.8f);
        return Synth.ToClip("Fly Up", rumble);
    }

    private static AudioClip MakeShot()
    {
        var zap = Synth.Tone(Waveform.Square, 1200f, 0.12f, Envelope.Hit, 0.35f, 180f);
        var crack = Synth.Tone(Waveform.Noise, 0f, 0.08f, Envelope.Hit, 0.5f, 0f, 41);
        Synth.Mix(zap, crack);
        return Synth.ToClip("Cannon Shot", zap);
    }
}
