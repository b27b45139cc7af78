namespace Skyfist.Engine.Animation;

/// <summary>A snapshot of a playing state: which one, and how far through it the animator is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public int NameHash => State?.NameHash ?? 0;

    /// <summary>0 at the start, 1 at the end of the first pass; a looping state keeps counting (2.5 is halfway through the third loop).</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's motion at its own speed.</summary>
    public float Length { get; }

    public bool Loop => State?.IsLooping ?? false;
}
