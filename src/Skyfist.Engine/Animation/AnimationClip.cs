using System.Numerics;

namespace Skyfist.Engine.Animation;

/// <summary>
/// A procedural animation: per-bone pose functions over the clip's time, a length, whether it
/// loops, the velocity it carries its object at (root motion, in the object's local axes) and the
/// events it fires. A clip is finished before the first animator that plays it starts.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop = true) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than zero seconds.");
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Root motion: units per second along the animated object's own axes.</summary>
    public Vector3 Velocity { get; set; }

    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    /// <summary>Events in order of their time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Gives <paramref name="bone"/> a local rotation as a function of clip time in seconds.</summary>
    public AnimationClip Rotate(string bone, Func<float, Quaternion> rotation)
    {
        TrackOf(bone).Rotation = rotation;
        return this;
    }

    /// <summary>Gives <paramref name="bone"/> a local position as a function of clip time in seconds.</summary>
    public AnimationClip Move(string bone, Func<float, Vector3> position)
    {
        TrackOf(bone).Position = position;
        return this;
    }

    /// <summary>Calls <paramref name="function"/> on the animated object when the clip passes <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationClip AddEvent(float normalizedTime, string function, int intParameter = 0, float floatParameter = 0f, string stringParameter = "")
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("An animation event names a function.", nameof(function));
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), function, intParameter, floatParameter, stringParameter);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    /// <summary>The clip time in seconds at a state's normalised time.</summary>
    internal float TimeAt(float normalizedTime)
    {
        if (Loop) return (normalizedTime - MathF.Floor(normalizedTime)) * Length;
        return Math.Clamp(normalizedTime, 0f, 1f) * Length;
    }

    private BoneTrack TrackOf(string bone)
    {
        if (string.IsNullOrEmpty(bone)) throw new ArgumentException("A track names a bone.", nameof(bone));
        foreach (var track in _tracks)
            if (track.Bone == bone) return track;
        var created = new BoneTrack(bone);
        _tracks.Add(created);
        return created;
    }
}
