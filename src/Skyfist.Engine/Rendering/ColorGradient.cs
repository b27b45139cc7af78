using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// Colours over a normalised time 0..1, blended between keys and flat beyond the ends: a flame that
/// goes from yellow to red to transparent. A single colour converts to a flat gradient.
/// </summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public static readonly ColorGradient White = new((0f, Color.White));

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) keys = [(0f, Color.White)];
        var sorted = (((float Time, Color Color)[])keys.Clone());
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) (_times[i], _colors[i]) = sorted[i];
    }

    public static implicit operator ColorGradient(Color color) => new((0f, color));

    /// <summary>A gradient from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Of(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        if (t <= _times[0]) return _colors[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _colors[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Color.Lerp(_colors[i - 1], _colors[i], span > 0f ? (t - _times[i - 1]) / span : 1f);
    }
}
