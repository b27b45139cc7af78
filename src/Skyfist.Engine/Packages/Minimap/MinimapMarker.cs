using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Packages.Minimap;

/// <summary>
/// Puts its object on the minimap as an icon while the object is active and the marker is not
/// hidden (a reached checkpoint, a dead enemy hides its marker).
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    private sealed class Slot
    {
        public readonly List<MinimapMarker> Markers = [];
    }

    private static List<MinimapMarker> RegisteredList => EngineContext.Current.Get<Slot>().Markers;

    public Color IconColor { get; set; } = new(1f, 0.85f, 0.2f);
    public MarkerShape Shape { get; set; } = MarkerShape.Circle;

    /// <summary>Icon size in reference units (pixels at 1920×1080).</summary>
    public float Size { get; set; } = 22f;

    /// <summary>Keeps the icon on the map's rim, pointing the way, when the object is beyond the map's reach.</summary>
    public bool ClampToEdge { get; set; }

    /// <summary>Icons are drawn by increasing order, so objectives can sit above enemies.</summary>
    public int Order { get; set; }

    public bool IsHidden { get; private set; }

    /// <summary>Markers of enabled components on active objects, hidden or not.</summary>
    public static IReadOnlyList<MinimapMarker> Registered => RegisteredList;

    /// <summary>Whether the icon is on the map now.</summary>
    public bool IsShown => IsActiveAndEnabled && !IsHidden;

    public void Hide() => IsHidden = true;
    public void Show() => IsHidden = false;

    protected override void OnEnable() => RegisteredList.Add(this);
    protected override void OnDisable() => RegisteredList.Remove(this);
}
