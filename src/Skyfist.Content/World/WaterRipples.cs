using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>Drifts the ripple texture of a water material, so the bay's surface moves.</summary>
public sealed class WaterRipples : Behaviour
{
    public Material? Water;
    /// <summary>Texture repeats per second.</summary>
    public Vector2 Drift = new(0.02f, 0.035f);

    protected override void Update() => Water?.SetTextureOffset(Material.BaseMap, Drift * Time.Elapsed);

    /// <summary>A tile of soft crossing swells: sines with whole periods across the tile, so it repeats without seams.</summary>
    internal static Texture Tile()
    {
        var texture = new Texture("Ripples", 64, 64);
        return texture.Fill((u, v) =>
        {
            float s = MathF.Sin(MathF.Tau * (2f * u + v)) + 0.6f * MathF.Sin(MathF.Tau * (-u + 3f * v)) + 0.4f * MathF.Sin(MathF.Tau * (5f * u - 2f * v));
            float t = Math.Clamp((s + 2f) / 4f, 0f, 1f);
            float k = 0.86f + 0.14f * t * t;
            return new Color(k, k, k);
        });
    }
}
