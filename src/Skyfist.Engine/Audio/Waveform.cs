namespace Skyfist.Engine.Audio;

public enum Waveform
{
    Sine,
    /// <summary>Pulse wave; its width is the instrument's duty.</summary>
    Square,
    Saw,
    Triangle,
    /// <summary>Seeded white noise; a frequency above 0 holds each value for one cycle, for a coarser, pitched noise.</summary>
    Noise,
}
