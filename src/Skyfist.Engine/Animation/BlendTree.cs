namespace Skyfist.Engine.Animation;

/// <summary>
/// Clips blended by one float parameter: between two neighbouring thresholds the two clips mix
/// linearly, beyond the ends the outer clip plays alone. All children share the state's normalised
/// time, so a walk and a run keep their feet in step, and their root velocities blend too.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> _children = [];

    public BlendTree(string name, string parameter) : base(name)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A blend tree names its parameter.", nameof(parameter));
        Parameter = parameter;
    }

    public string Parameter { get; }

    /// <summary>Children in order of threshold.</summary>
    public IReadOnlyList<BlendTreeChild> Children => _children;

    public BlendTree Add(float threshold, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int at = _children.Count;
        while (at > 0 && _children[at - 1].Threshold > threshold) at--;
        _children.Insert(at, new BlendTreeChild(threshold, clip));
        return this;
    }
}
