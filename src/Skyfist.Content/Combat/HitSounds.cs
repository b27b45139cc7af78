using Skyfist.Content.Enemies;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The sounds of blows landing and of the hero being hurt, synthesised once (from boot, on the
/// thread pool): a crunching haymaker, the thrown fist smashing into steel, the dash slamming
/// through, and three grunts for the hero. The jab's thump and the cannon's grit are the fight's
/// existing impacts.
/// </summary>
public static class HitSounds
{
    /// <summary>The combo's third blow: a deep thump, a crunch and a crack.</summary>
    public static AudioClip Haymaker => HaymakerClip.Value;
    private static readonly Lazy<AudioClip> HaymakerClip = new(() => Make("Haymaker Impact", () =>
    {
        var thump = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 1f, Envelope = new(0.001f, 0.22f, 0f, 0.05f), Sweep = -16f, SweepTime = 0.16f }, 120f, 0.2f);
        var crunch = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.6f, Envelope = new(0.001f, 0.12f, 0f, 0.04f), LowPass = 2200f, HighPass = 300f }, 0f, 0.1f, 1f, 7);
        var crack = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.5f, Envelope = new(0.001f, 0.03f, 0f, 0.01f), HighPass = 2600f }, 0f, 0.03f, 1f, 8);
        Synth.Mix(thump, crunch);
        Synth.Mix(thump, crack);
        return thump;
    }));

    /// <summary>The thrown fist: a steel knock that rings with two clashing tones.</summary>
    public static AudioClip FistSmash => FistSmashClip.Value;
    private static readonly Lazy<AudioClip> FistSmashClip = new(() => Make("Fist Smash", () =>
    {
        var knock = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.55f, Envelope = new(0.001f, 0.1f, 0f, 0.03f), Sweep = -12f, SweepTime = 0.08f, LowPass = 2400f }, 170f, 0.1f);
        var ring = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.3f, Envelope = new(0.001f, 0.4f, 0f, 0.1f) }, 1240f, 0.35f);
        var clash = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 0.22f, Envelope = new(0.001f, 0.3f, 0f, 0.1f) }, 1873f, 0.3f);
        var crash = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.45f, Envelope = new(0.001f, 0.08f, 0f, 0.03f), HighPass = 1500f }, 0f, 0.08f, 1f, 9);
        Synth.Mix(ring, knock);
        Synth.Mix(ring, clash);
        Synth.Mix(ring, crash);
        return ring;
    }));

    /// <summary>The dash going through: a heavy whump under a burst of torn air.</summary>
    public static AudioClip DashSlam => DashSlamClip.Value;
    private static readonly Lazy<AudioClip> DashSlamClip = new(() => Make("Dash Slam", () =>
    {
        var whump = Synth.Render(new Instrument { Wave = Waveform.Sine, Volume = 1f, Envelope = new(0.001f, 0.3f, 0f, 0.06f), Sweep = -20f, SweepTime = 0.25f }, 95f, 0.28f);
        var tear = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.55f, Envelope = new(0.002f, 0.18f, 0f, 0.06f), LowPass = 1600f }, 0f, 0.2f, 1f, 10);
        var clank = Synth.Render(new Instrument { Wave = Waveform.Square, Duty = 0.35f, Volume = 0.3f, Envelope = new(0.001f, 0.07f, 0f, 0.02f), LowPass = 2000f }, 230f, 0.07f);
        Synth.Mix(whump, tear);
        Synth.Mix(whump, clank);
        return whump;
    }));

    /// <summary>Three short pained grunts at slightly different pitches.</summary>
    public static AudioClip[] Grunts => [Grunt1.Value, Grunt2.Value, Grunt3.Value];
    private static readonly Lazy<AudioClip> Grunt1 = new(() => Grunt("Grunt 1", 150f, 0.16f, 21));
    private static readonly Lazy<AudioClip> Grunt2 = new(() => Grunt("Grunt 2", 132f, 0.2f, 22));
    private static readonly Lazy<AudioClip> Grunt3 = new(() => Grunt("Grunt 3", 168f, 0.14f, 23));

    /// <summary>What each of the hero's strikes sounds like on a body.</summary>
    public static StrikeSounds Impacts() => new()
    {
        Punch = CombatSounds.Impact,
        Haymaker = Haymaker,
        Fist = FistSmash,
        Dash = DashSlam,
        Cannon = EnemySounds.Impact,
        Other = CombatSounds.Impact,
    };

    /// <summary>Starts rendering every clip not made yet on the thread pool, each on its own.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[HaymakerClip, FistSmashClip, DashSlamClip, Grunt1, Grunt2, Grunt3])
            Preload.Start(clip);
    }

    // A voiced "hnh": a buzzing throat tone through two resonant bands, falling in pitch, with breath.
    private static AudioClip Grunt(string name, float pitch, float seconds, int seed) => Make(name, () =>
    {
        var envelope = new Envelope(0.012f, seconds * 0.7f, 0.2f, 0.05f);
        var low = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.7f, Envelope = envelope, Sweep = -4f, LowPass = 650f, Resonance = 3f, Vibrato = 0.3f, VibratoRate = 30f }, pitch, seconds);
        var high = Synth.Render(new Instrument { Wave = Waveform.Saw, Volume = 0.35f, Envelope = envelope, Sweep = -4f, LowPass = 1300f, HighPass = 950f, Resonance = 2.5f }, pitch, seconds);
        var breath = Synth.Render(new Instrument { Wave = Waveform.Noise, Volume = 0.12f, Envelope = envelope, LowPass = 1800f, HighPass = 500f }, 0f, seconds, 1f, seed);
        Synth.Mix(low, high);
        Synth.Mix(low, breath);
        Synth.Normalize(low, 0.8f);
        return low;
    });

    private static AudioClip Make(string name, Func<float[]> render)
    {
        var buffer = render();
        Synth.Fade(buffer, 0.002f);
        return Synth.ToClip(name, buffer);
    }
}
