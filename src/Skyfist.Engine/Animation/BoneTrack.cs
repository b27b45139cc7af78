using System.Numerics;

namespace Skyfist.Engine.Animation;

/// <summary>
/// The pose a clip gives one bone over time: a local rotation, a local position, or both, as
/// functions of the clip time in seconds. A channel left unset keeps the bone's rest pose.
/// </summary>
public sealed class BoneTrack
{
    internal BoneTrack(string bone) => Bone = bone;

    /// <summary>Name of a descendant of the animated object.</summary>
    public string Bone { get; }

    public Func<float, Quaternion>? Rotation { get; internal set; }
    public Func<float, Vector3>? Position { get; internal set; }
}
