namespace Skyfist.Engine.Audio;

/// <summary>
/// One sound a source is making, as an audio backend needs it: a voice keeps its id from start to
/// end, so a backend starts a voice whose id it has not seen and stops those that are gone.
/// </summary>
public readonly struct AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, float time, float volume, float pitch, bool loop, bool paused, int priority, bool oneShot)
    {
        Id = id;
        Clip = clip;
        Time = time;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Paused = paused;
        Priority = priority;
        IsOneShot = oneShot;
    }

    public long Id { get; }
    public AudioClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>Source volume times the one-shot's scale and the mixer group's volume, 0 to 1.</summary>
    public float Volume { get; }
    public float Pitch { get; }
    public bool Loop { get; }

    /// <summary>The source is paused (the global pause is separate: <see cref="AudioListener.Pause"/>).</summary>
    public bool Paused { get; }

    /// <summary>0 is the most important, 256 the least.</summary>
    public int Priority { get; }
    public bool IsOneShot { get; }
}
