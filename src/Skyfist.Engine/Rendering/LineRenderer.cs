using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points that always faces the camera: beams, lasers, aiming lines.
/// Its material's textures run along it from the first point (u = 0) to the last (u = 1), so the
/// texture scale of "_MainTex" and "_Noise" sets how often they repeat. Disable the component to hide it.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private static List<LineRenderer> ActiveList => EngineContext.Current.Render.LineRenderers;

    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;
    private int _activeIndex = -1;

    /// <summary>Points are world positions; otherwise they are relative to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public Material? Material { get; set; }

    public static IReadOnlyList<LineRenderer> Active => ActiveList;

    /// <summary>Number of points; growing keeps the existing ones and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _positions.Length)
            {
                var grown = new Vector3[Math.Max(count, _positions.Length * 2)];
                Array.Copy(_positions, grown, _count);
                _positions = grown;
            }
            for (int i = _count; i < count; i++) _positions[i] = Vector3.Zero;
            _count = count;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"Line '{Name}' has {_count} points; point {index} can't be set.");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            Log.Warning($"Line '{Name}' has {_count} points; point {index} can't be read.");
            return Vector3.Zero;
        }
        return _positions[index];
    }

    /// <summary>Replaces all points; the count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>A point in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = _positions[index];
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected override void OnEnable()
    {
        _activeIndex = ActiveList.Count;
        ActiveList.Add(this);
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
}
