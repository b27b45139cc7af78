namespace Skyfist.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another: it fires when all its conditions hold
/// and, with an exit time, once the source state reaches that normalised time. Below 1 on a
/// looping state the exit time comes round once per loop. The trigger parameters it tests are
/// cleared when it fires, so one trigger starts one transition.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorCondition> _conditions = [];

    internal int DestinationIndex = -1;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination)
    {
        _owner = owner;
        Destination = destination;
    }

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds over which the two poses cross-fade; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may fire while its destination already plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition If(string parameter) => Add(parameter, AnimatorConditionMode.If, 0f);
    public AnimatorTransition IfNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0f);
    public AnimatorTransition Greater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _owner.MarkChanged();
        return this;
    }
}
