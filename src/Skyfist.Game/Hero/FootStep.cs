/*
 * Start builds one audio source per foot under this object, and RightFoot and LeftFoot play their
 * clips through them.
 */
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Hero;

/// <summary>Plays a footstep when the walk and run animations put a foot down.</summary>
public sealed class FootStep : Behaviour
{
    public float volume;
    public AudioClip? RightFootClip;
    public AudioClip? LeftFootClip;
    public AudioSource? SourceLeft;
    public AudioSource? SourceRight;

    protected override void Start()
    {
        // The volume is read once here, so later changes to the field don't reach the sources.
        SourceLeft = CreatAudio("FootStepLeft", volume);
        SourceRight = CreatAudio("FootStepRight", volume);
    }

    public void RightFoot()
    {
        // A missing clip, or a call before Start, makes the step silent.
        if (RightFootClip is not null) SourceRight?.PlayOneShot(RightFootClip);
    }

    public void LeftFoot()
    {
        if (LeftFootClip is not null) SourceLeft?.PlayOneShot(LeftFootClip);
    }

    public AudioSource CreatAudio(string name, float volume)
    {
        var holder = new GameObject(name, Transform);
        var source = holder.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }
}
