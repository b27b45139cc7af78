using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object: while <see cref="Emitting"/>, the object's position is
/// recorded each frame it has moved <see cref="MinVertexDistance"/>, and each point fades out
/// <see cref="Time"/> seconds after it was laid. Points live in a fixed ring, so a trail costs no
/// allocation once it exists.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private static List<TrailRenderer> ActiveList => EngineContext.Current.Render.TrailRenderers;

    private Vector3[] _positions = new Vector3[128];
    private float[] _born = new float[128];
    private int _first;
    private int _count;
    private int _activeIndex = -1;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Records new points while true; the laid trail fades out on its own either way.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Width at the object (newest end) and at the tail (oldest end).</summary>
    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance the object must move before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Points kept at most; the oldest gives way to a new one.</summary>
    public int MaxPoints { get; set; } = 128;

    public Material? Material { get; set; }

    public static IReadOnlyList<TrailRenderer> Active => ActiveList;

    public int PointCount => _count;

    /// <summary>The <paramref name="index"/>-th point, the oldest first.</summary>
    public Vector3 GetPosition(int index) => _positions[(_first + index) % _positions.Length];

    /// <summary>0 for a point just laid, 1 for one about to vanish.</summary>
    public float GetNormalizedAge(int index)
    {
        float age = Core.Time.Elapsed - _born[(_first + index) % _born.Length];
        return Time > 0f ? Mathx.Clamp01(age / Time) : 1f;
    }

    protected override void Awake() => EnsureCapacity();

    protected override void OnEnable()
    {
        // A pooled object reappears elsewhere; a streak from its last spot would be wrong.
        Clear();
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
        EffectsSimulation.Register();
    }

    protected override void OnDisable()
    {
        int last = ActiveList.Count - 1;
        var moved = ActiveList[last];
        ActiveList[_activeIndex] = moved;
        moved._activeIndex = _activeIndex;
        ActiveList.RemoveAt(last);
        _activeIndex = -1;
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    internal void Record()
    {
        EnsureCapacity();
        float now = Core.Time.Elapsed;
        while (_count > 0 && now - _born[_first] >= Time)
        {
            _first = (_first + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        // A hair of slack, so moving exactly the minimum distance in float steps still lays a point.
        float min = MinVertexDistance * 0.9999f;
        if (_count > 0 && Vector3.DistanceSquared(position, GetPosition(_count - 1)) < min * min) return;
        if (_count == _positions.Length)
        {
            _first = (_first + 1) % _positions.Length;
            _count--;
        }
        int slot = (_first + _count) % _positions.Length;
        _positions[slot] = position;
        _born[slot] = now;
        _count++;
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(2, MaxPoints);
        if (_positions.Length == capacity) return;
        _positions = new Vector3[capacity];
        _born = new float[capacity];
        Clear();
    }
}
