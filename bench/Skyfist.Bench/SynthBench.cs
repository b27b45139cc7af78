/*
 * Times the synthesiser on one fixed piece of music. Run builds the sequence before it starts the
 * clock, so only rendering is measured, and returns the first render's time beside the mean of the
 * later ones. Both figures come from the same Sequence object.
 */
using System.Diagnostics;
using Skyfist.Engine.Audio;

namespace Skyfist.Bench;

/// <summary>
/// How long the synthesiser takes to render a dense 30 s music loop (drums, bass, lead, pad:
/// 360 notes), cold and warm. The game renders its music while loading, so this stays well under a second.
/// </summary>
public static class SynthBench
{
    public static (double ColdMs, double WarmMs) Run(int warmRuns = 5)
    {
        var sequence = MusicLoop();
        var watch = Stopwatch.StartNew();
        // The first render also pays for JIT compilation, so it is timed apart from the rest.
        sequence.Render("Cold");
        double cold = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        for (int i = 0; i < warmRuns; i++) sequence.Render("Warm");
        // Needs warmRuns of at least 1; dividing by zero here gives no finite mean.
        return (cold, watch.Elapsed.TotalMilliseconds / warmRuns);
    }

    private static Sequence MusicLoop()
    {
        var bass = new Instrument { Wave = Waveform.Saw, Envelope = new Envelope(0.005f, 0.2f, 0.4f, 0.1f), LowPass = 800f, Volume = 0.4f };
        var lead = new Instrument { Wave = Waveform.Square, Envelope = new Envelope(0.01f, 0.1f, 0.6f, 0.2f), Detune = 8f, Vibrato = 0.2f, Volume = 0.25f, LowPass = 3000f };
        var kick = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Hit, Sweep = -24f, SweepTime = 0.1f, Volume = 0.9f };
        var hat = new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.001f, 0.04f, 0f, 0.02f), HighPass = 7000f, Volume = 0.3f };
        var pad = new Instrument { Wave = Waveform.Triangle, Envelope = Envelope.Pad, Detune = 12f, Volume = 0.2f };
        var sequence = new Sequence(tempo: 120f, steps: 240);
        sequence.Pattern(kick, "x...x...x...x...", 150f).Pattern(hat, "..x...x...x...x.", 0f);
        // Fifteen bars of 16 steps fill the 240. Each bar has 8 bass, 7 lead, 1 pad, 4 kick and 4
        // hat notes: 24 × 15 = 360.
        for (int bar = 0; bar < 15; bar++)
        {
            sequence.Melody(bass, "A2 - . A2 C3 - . E2 G2 - . G2 E2 - D2 -", bar * 16);
            sequence.Melody(lead, "E4 - G4 - A4 - - . C5 - B4 - G4 - E4 .", bar * 16);
            sequence.Note(bar * 16, pad, bar % 2 == 0 ? "A3" : "F3", 16f);
        }
        return sequence;
    }
}
