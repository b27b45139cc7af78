using System.Numerics;

namespace Skyfist.Engine.Tweening;

/// <summary>
/// One running tween. States are recycled; the version changes each time one is retired, so a
/// <see cref="Tween"/> handle kept past its tween's end can never reach the next tween in the slot.
/// </summary>
internal sealed class TweenState
{
    internal enum ValueKind { Float, TargetFloat, TargetVector }

    public int Version;
    public bool Active;
    public bool Started;
    public int CreatedFrame;

    public ValueKind Kind;
    public object? Target;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Func<object, float>? TargetGetter;
    public Action<object, float>? TargetSetter;
    public Func<object, Vector3>? VectorGetter;
    public Action<object, Vector3>? VectorSetter;

    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Delay;
    // Seconds since the start (delay included), summed in double like the engine's clocks, so a
    // tween ends on the same frame as a wait of the same length.
    public double Elapsed;
    public Ease Ease;
    public bool IgnoreTimeScale;
    public Action? Completed;

    /// <summary>Reads the start value; a tween starts from wherever its target is once its delay is over.</summary>
    public void Begin()
    {
        Started = true;
        switch (Kind)
        {
            case ValueKind.Float: From = new Vector3(Getter!(), 0f, 0f); break;
            case ValueKind.TargetFloat: From = new Vector3(TargetGetter!(Target!), 0f, 0f); break;
            default: From = VectorGetter!(Target!); break;
        }
    }

    /// <summary>Sets the value at eased progress <paramref name="eased"/> (0 start, 1 end, beyond for overshoot).</summary>
    public void Apply(float eased)
    {
        switch (Kind)
        {
            case ValueKind.Float: Setter!(Lerp(From.X, To.X, eased)); break;
            case ValueKind.TargetFloat: TargetSetter!(Target!, Lerp(From.X, To.X, eased)); break;
            default: VectorSetter!(Target!, eased == 1f ? To : From + (To - From) * eased); break;
        }
    }

    /// <summary>Ends the tween: handles go stale and nothing it referenced is kept alive by the pool.</summary>
    public void Retire()
    {
        Active = false;
        Version++;
        Target = null;
        Getter = null;
        Setter = null;
        TargetGetter = null;
        TargetSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        Completed = null;
    }

    // The end value is set exactly, not as from + (to - from) * 1, so a finished fade is exactly 0 or 1.
    private static float Lerp(float from, float to, float eased) => eased == 1f ? to : from + (to - from) * eased;
}
