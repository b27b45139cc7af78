namespace Skyfist.Engine.Audio;

/// <summary>How the synthesiser voices a note: oscillator, envelope, pitch movement and filtering.</summary>
public sealed class Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Peak amplitude of a note at full velocity.</summary>
    public float Volume { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.1f);

    /// <summary>Share of each cycle a square wave spends high, 0.05 to 0.95.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Semitones the pitch glides by (negative falls), exponentially, over <see cref="SweepTime"/>.</summary>
    public float Sweep { get; init; }

    /// <summary>Seconds of the glide; 0 glides over the whole held note.</summary>
    public float SweepTime { get; init; }

    /// <summary>Cents of a second, detuned oscillator mixed in for a thicker sound; 0 for none.</summary>
    public float Detune { get; init; }

    /// <summary>Depth of a pitch wobble in semitones, and its rate in Hz.</summary>
    public float Vibrato { get; init; }
    public float VibratoRate { get; init; } = 5f;

    /// <summary>Cut-off frequencies in Hz of a low-pass and a high-pass filter; 0 leaves it out.</summary>
    public float LowPass { get; init; }
    public float HighPass { get; init; }

    /// <summary>Filter resonance (Q); 0.707 is flat.</summary>
    public float Resonance { get; init; } = 0.707f;
}
