namespace Skyfist.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level from 0 to 1: the loudness of a note
/// rises over the attack, falls to the sustain level over the decay, holds while the note is held
/// and dies away over the release after it.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick attack, full sustain, short release.</summary>
    public static readonly Envelope Organ = new(0.005f, 0f, 1f, 0.05f);

    /// <summary>Plucked: instant attack, decays to silence.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.25f, 0f, 0.05f);

    /// <summary>Percussive hit: instant attack, very short decay.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.08f, 0f, 0.02f);

    /// <summary>Slow swell for pads.</summary>
    public static readonly Envelope Pad = new(0.3f, 0.3f, 0.7f, 0.6f);

    /// <summary>Loudness at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        float release = Release;
        if (release <= 0f) return 0f;
        float r = (t - gate) / release;
        return r >= 1f ? 0f : HeldLevel(gate) * (1f - r);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f - (1f - Sustain) * (t / Decay);
        return Sustain;
    }
}
