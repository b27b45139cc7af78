using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// A number over a normalised time 0..1, straight between keys and flat beyond the ends: sizes over
/// a particle's life, widths along a trail.
/// </summary>
public sealed class ValueCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public static readonly ValueCurve One = Constant(1f);

    /// <summary>Keys as (time, value) pairs; they are sorted by time.</summary>
    public ValueCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) keys = [(0f, 1f)];
        var sorted = (((float Time, float Value)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _values[i]) = sorted[i];
    }

    public static ValueCurve Constant(float value) => new((0f, value));
    public static ValueCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public float Evaluate(float t)
    {
        if (t <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Mathx.LerpUnclamped(_values[i - 1], _values[i], span > 0f ? (t - _times[i - 1]) / span : 1f);
    }
}
