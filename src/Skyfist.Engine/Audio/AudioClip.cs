namespace Skyfist.Engine.Audio;

/// <summary>
/// Sound as PCM samples: mono or stereo (interleaved), at a sample rate. Stored as floats from −1
/// to 1 whatever they were made from; a clip never changes once made.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate is between 1 kHz and 384 kHz.");
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip holds whole frames (an even number of samples).", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Seconds of one playthrough at pitch 1.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples, channels interleaved.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip from float samples (copied), channels interleaved.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var copy = samples.ToArray();
        for (int i = 0; i < copy.Length; i++)
            copy[i] = float.IsFinite(copy[i]) ? Math.Clamp(copy[i], -1f, 1f) : 0f;
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>A clip from 16-bit samples, channels interleaved.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var converted = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) converted[i] = samples[i] / 32768f;
        return new AudioClip(name, converted, channels, sampleRate);
    }

    /// <summary>Takes the buffer as it is; for the synthesiser, which made it and clamped it already.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
