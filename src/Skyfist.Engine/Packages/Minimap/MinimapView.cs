using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Packages.Minimap;

/// <summary>
/// The HUD minimap: a round or square map of the ground within <see cref="WorldRadius"/> of its
/// target (the hero), turned with the camera's heading or fixed with north up, showing every shown
/// marker as an icon. It is a UI element: its rect transform places it, canvas groups fade it.
/// </summary>
public sealed class MinimapView : Graphic
{
    private readonly List<MinimapBlip> _blips = [];

    /// <summary>The map's centre; the view camera's position when unset.</summary>
    public Transform? Target { get; set; }

    /// <summary>The camera whose heading turns the map; the main camera when unset.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>World distance from the centre to the rim.</summary>
    public float WorldRadius { get; set; } = 60f;

    public bool Round { get; set; } = true;

    /// <summary>Map up is where the camera looks; otherwise map up is world forward (+Z).</summary>
    public bool RotateWithCamera { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.05f, 0.08f, 0.13f, 0.72f);
    public Color BorderColor { get; set; } = new(0.95f, 0.97f, 1f, 0.9f);

    /// <summary>Rim thickness in reference units; 0 for none.</summary>
    public float BorderWidth { get; set; } = 5f;

    /// <summary>Faint rings at a third and two thirds of the reach; clear for none.</summary>
    public Color RingColor { get; set; } = new(1f, 1f, 1f, 0.12f);

    /// <summary>Draws the target as an arrow in the centre, turned to its heading.</summary>
    public bool ShowTarget { get; set; } = true;
    public Color TargetColor { get; set; } = Color.White;

    /// <summary>Size of the centre arrow in reference units.</summary>
    public float TargetSize { get; set; } = 30f;

    /// <summary>The world heading (degrees) that points up the map at the last refresh.</summary>
    public float MapYaw { get; private set; }

    /// <summary>The centre arrow's turn in degrees clockwise from map up, at the last refresh.</summary>
    public float TargetAngle { get; private set; }

    /// <summary>The icons of the last refresh, in drawing order.</summary>
    public IReadOnlyList<MinimapBlip> Blips => _blips;

    public MinimapView() => RaycastTarget = false;

    /// <summary>Places every shown marker for the current positions; the renderer calls it once per drawn frame.</summary>
    public IReadOnlyList<MinimapBlip> UpdateBlips()
    {
        _blips.Clear();
        var camera = ViewCamera is { IsActiveAndEnabled: true } own ? own : Camera.Main;
        Vector3 centre;
        if (Target is { IsDestroyed: false } target) centre = target.Position;
        else if (camera is not null) centre = camera.Transform.Position;
        else return _blips;

        MapYaw = RotateWithCamera && camera is not null ? Yaw(camera.Transform.Forward, 0f) : 0f;
        TargetAngle = Target is { IsDestroyed: false } t ? Mathx.DeltaAngle(MapYaw, Yaw(t.Forward, MapYaw)) : 0f;

        float yaw = MapYaw * Mathx.Deg2Rad;
        var up = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        // Right of forward f is (f.z, -f.x) on the ground.
        var right = new Vector2(up.Y, -up.X);
        float reach = MathF.Max(WorldRadius, 1e-3f);

        var markers = MinimapMarker.Registered;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (!marker.IsShown) continue;
            var world = marker.Transform.Position - centre;
            var d = new Vector2(world.X, world.Z);
            var p = new Vector2(Vector2.Dot(d, right), Vector2.Dot(d, up)) / reach;
            float outside = Round ? p.Length() : MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
            bool atEdge = outside > 1f;
            if (atEdge)
            {
                if (!marker.ClampToEdge) continue;
                p /= outside;
            }
            float angle = marker.Shape == MarkerShape.Arrow && !atEdge
                ? Mathx.DeltaAngle(MapYaw, Yaw(marker.Transform.Forward, MapYaw))
                : MathF.Atan2(p.X, p.Y) * Mathx.Rad2Deg;
            // Kept in order as they come (a stable insertion), so equal icons never swap places between frames.
            int at = _blips.Count;
            while (at > 0 && _blips[at - 1].Marker.Order > marker.Order) at--;
            _blips.Insert(at, new MinimapBlip(marker, p, atEdge, angle));
        }
        return _blips;
    }

    private static float Yaw(Vector3 forward, float fallback)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return fallback;
        return MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
    }
}
