using System.Buffers;
using System.Runtime.CompilerServices;

namespace Skyfist.Engine.Audio;

/// <summary>
/// The synthesiser the game makes its sounds and music with: oscillators with envelopes, pitch
/// glides, vibrato and filters render notes into mono float buffers at <see cref="SampleRate"/>;
/// buffers are mixed, filtered and turned into clips. Noise is seeded, so every run makes the same
/// sounds. Sequences of notes on a tempo grid are <see cref="Sequence"/>.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds) => new float[SamplesFor(seconds)];

    public static int SamplesFor(float seconds) => seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    /// <summary>One note of a plain oscillator; <paramref name="endFrequency"/> above 0 glides to it over the note.</summary>
    public static float[] Tone(Waveform wave, float frequency, float duration, Envelope envelope, float volume = 0.5f, float endFrequency = 0f, int seed = 1)
    {
        var instrument = new Instrument
        {
            Wave = wave,
            Envelope = envelope,
            Volume = volume,
            Sweep = endFrequency > 0f && frequency > 0f ? 12f * MathF.Log2(endFrequency / frequency) : 0f,
        };
        return Render(instrument, frequency, duration, 1f, seed);
    }

    /// <summary>One note held for <paramref name="duration"/> seconds; the buffer also holds the release after it.</summary>
    public static float[] Render(Instrument instrument, float frequency, float duration, float velocity = 1f, int seed = 1)
    {
        var buffer = new float[NoteSamples(instrument, duration)];
        RenderInto(instrument, frequency, duration, velocity, seed, buffer, 0, false);
        return buffer;
    }

    /// <summary>Samples a note of this instrument takes, release included.</summary>
    public static int NoteSamples(Instrument instrument, float duration) =>
        SamplesFor(MathF.Max(0f, duration) + MathF.Max(0f, instrument.Envelope.Release));

    /// <summary>
    /// Adds one note into <paramref name="destination"/> from sample <paramref name="offset"/>. With
    /// <paramref name="wrap"/>, what runs past the end continues from the start, so a loop's last
    /// notes ring into its first bar.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, at load: skip the slow first tier
    public static void RenderInto(Instrument instrument, float frequency, float duration, float velocity, int seed, float[] destination, int offset, bool wrap)
    {
        int count = NoteSamples(instrument, duration);
        if (count == 0 || destination.Length == 0) return;
        var note = ArrayPool<float>.Shared.Rent(count);
        try
        {
            var span = note.AsSpan(0, count);
            Oscillate(instrument, frequency, MathF.Max(0f, duration), velocity, seed, span);
            if (instrument.HighPass > 0f) HighPass(span, instrument.HighPass, instrument.Resonance);
            if (instrument.LowPass > 0f) LowPass(span, instrument.LowPass, instrument.Resonance);
            int n = destination.Length;
            for (int i = 0; i < count; i++)
            {
                int at = offset + i;
                if (at >= n)
                {
                    if (!wrap) break;
                    at %= n;
                }
                if (at >= 0) destination[at] += span[i];
            }
        }
        finally { ArrayPool<float>.Shared.Return(note); }
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="destination"/> from <paramref name="startSeconds"/>; what would run past the end is dropped.</summary>
    public static void Mix(float[] destination, ReadOnlySpan<float> source, float startSeconds = 0f, float gain = 1f)
    {
        int start = SamplesFor(startSeconds);
        int count = Math.Min(source.Length, destination.Length - start);
        for (int i = 0; i < count; i++) destination[start + i] += source[i] * gain;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int total = 0;
        foreach (var p in parts) total += p.Length;
        var result = new float[total];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(result, at);
            at += p.Length;
        }
        return result;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float max = Peak(buffer);
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>Twelve-decibel-per-octave low-pass filter, in place.</summary>
    public static void LowPass(Span<float> buffer, float cutoff, float resonance = 0.707f) => Biquad(buffer, cutoff, resonance, false);

    /// <summary>Twelve-decibel-per-octave high-pass filter, in place.</summary>
    public static void HighPass(Span<float> buffer, float cutoff, float resonance = 0.707f) => Biquad(buffer, cutoff, resonance, true);

    /// <summary>Fades the first and last <paramref name="seconds"/> in and out, against clicks at the ends.</summary>
    public static void Fade(Span<float> buffer, float seconds)
    {
        int n = Math.Min(SamplesFor(seconds), buffer.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            buffer[i] *= k;
            buffer[^(i + 1)] *= k;
        }
    }

    /// <summary>A mono clip at <see cref="SampleRate"/>; a buffer louder than full scale is scaled down rather than clipped.</summary>
    public static AudioClip ToClip(string name, float[] buffer)
    {
        var samples = (float[])buffer.Clone();
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        if (Peak(samples) > 1f) Normalize(samples, 0.98f);
        return AudioClip.Adopt(name, samples, 1, SampleRate);
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Frequency of a note name such as "A4", "C#3" or "Eb5".</summary>
    public static float Note(string name)
    {
        if (!TryParseNote(name, out float midi)) throw new FormatException($"'{name}' is not a note name like C4, F#3 or Bb2.");
        return Midi(midi);
    }

    internal static bool TryParseNote(string name, out float midi)
    {
        midi = 0f;
        if (string.IsNullOrEmpty(name)) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (i < name.Length && name[i] == '#') { semitone++; i++; }
        else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave is < -1 or > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, at load: skip the slow first tier
    private static void Oscillate(Instrument instrument, float frequency, float gate, float velocity, int seed, Span<float> output)
    {
        const float rate = SampleRate;
        float amplitude = instrument.Volume * Math.Clamp(velocity, 0f, 4f);
        var envelope = instrument.Envelope;
        float duty = Math.Clamp(instrument.Duty, 0.05f, 0.95f);
        float sweepTime = instrument.SweepTime > 0f ? instrument.SweepTime : MathF.Max(gate, 1f / rate);
        int sweepSamples = instrument.Sweep != 0f ? (int)(sweepTime * rate) : 0;
        float sweepFactor = sweepSamples > 0 ? MathF.Pow(2f, instrument.Sweep / 12f / sweepSamples) : 1f;
        float glided = frequency;
        float detune = instrument.Detune != 0f ? MathF.Pow(2f, instrument.Detune / 1200f) : 0f;
        float vibratoDepth = instrument.Vibrato / 12f;
        float vibratoStep = 2f * MathF.PI * instrument.VibratoRate / rate;
        uint noise = (uint)seed * 2654435761u | 1u;
        float held = 0f, heldB = 0f, vibrato = 1f;
        double phase = 0d, phaseB = 0.25d; // the second oscillator starts offset, so the two don't cancel at the onset

        float level = 0f, levelStep = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            if ((i & 15) == 0)
            {
                // The envelope moves slowly next to the waveform: exact every 16 samples, straight in between.
                level = envelope.LevelAt(i / rate, gate);
                levelStep = (envelope.LevelAt((i + 16) / rate, gate) - level) / 16f;
            }
            float f = glided;
            if (i < sweepSamples) glided *= sweepFactor;
            if (vibratoDepth != 0f)
            {
                // The wobble is slow: working it out every 32 samples is inaudible and much cheaper.
                if ((i & 31) == 0) vibrato = MathF.Pow(2f, vibratoDepth * MathF.Sin(vibratoStep * i));
                f *= vibrato;
            }
            float step = MathF.Max(0f, f) / rate;

            float s = Sample(instrument.Wave, (float)phase, step, duty, ref noise, ref held, phase + step >= 1d || f <= 0f);
            if (detune != 0f)
            {
                float stepB = step * detune;
                s = 0.5f * (s + Sample(instrument.Wave, (float)phaseB, stepB, duty, ref noise, ref heldB, phaseB + stepB >= 1d || f <= 0f));
                phaseB += stepB;
                if (phaseB >= 1d) phaseB -= Math.Floor(phaseB);
            }
            phase += step;
            if (phase >= 1d) phase -= Math.Floor(phase);

            output[i] = s * amplitude * level;
            level += levelStep;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Sample(Waveform wave, float phase, float step, float duty, ref uint noise, ref float held, bool cycleEnds)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return SineAt(phase);
            case Waveform.Square:
            {
                float s = phase < duty ? 1f : -1f;
                s += PolyBlep(phase, step);
                s -= PolyBlep((phase + 1f - duty) % 1f, step);
                return s;
            }
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            case Waveform.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            default:
                if (cycleEnds || held == 0f) held = NextNoise(ref noise);
                return held;
        }
    }

    private const int SineSize = 4096;

    // A table with linear interpolation is several times faster than MathF.Sin and stays within
    // a millionth of it, far below what 16-bit output can show.
    private static readonly float[] SineTable = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / SineSize);
        return table;
    }

    private static float SineAt(float phase)
    {
        float x = phase * SineSize;
        int i = (int)x;
        if ((uint)i >= SineSize) i = i < 0 ? 0 : SineSize - 1;
        float f = x - i;
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>Smooths the jump of a square or saw over one sample, so high notes don't alias into hiss.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        // xorshift32: fast, and the same on every machine.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        float v = (state >> 8) * (2f / 16777216f) - 1f;
        return v == 0f ? 1e-7f : v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once, at load: skip the slow first tier
    private static void Biquad(Span<float> buffer, float cutoff, float q, bool highPass)
    {
        float nyquist = SampleRate * 0.5f;
        cutoff = Math.Clamp(cutoff, 10f, nyquist * 0.95f);
        q = MathF.Max(0.1f, q);
        float w = 2f * MathF.PI * cutoff / SampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        if (highPass)
        {
            b0 = (1f + cos) / 2f;
            b1 = -(1f + cos);
            b2 = b0;
        }
        else
        {
            b0 = (1f - cos) / 2f;
            b1 = 1f - cos;
            b2 = b0;
        }
        float a0 = 1f + alpha, a1 = -2f * cos, a2 = 1f - alpha;
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
        float x1 = 0f, x2 = 0f, y1 = 0f, y2 = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            buffer[i] = y;
        }
    }
}
