using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Scenes.Labs;

/// <summary>
/// Keeps the engine demo's effects moving: an orb circling with its trail, and a laser from
/// a turret to the orb whose noise scrolls along the beam.
/// </summary>
internal sealed class EffectsShowcase : Behaviour
{
    public Transform? Orb;
    public LineRenderer? Laser;
    public Vector3 Centre;
    public float Radius = 4f;
    public float DegreesPerSecond = 90f;
    public float NoiseScroll = -2.5f;

    private float _angle;

    protected override void Update()
    {
        _angle += DegreesPerSecond * Time.DeltaTime;
        float a = _angle * Mathx.Deg2Rad;
        if (Orb is not null)
            Orb.Position = Centre + new Vector3(MathF.Sin(a) * Radius, 1.6f + MathF.Sin(a * 2f) * 0.6f, MathF.Cos(a) * Radius);
        if (Laser is null || Orb is null) return;
        Laser.SetPosition(1, Orb.Position);
        var material = Laser.Material;
        if (material is null) return;
        float length = Vector3.Distance(Laser.GetPosition(0), Orb.Position);
        material.SetTextureScale(Material.MainTex, new Vector2(length * 0.5f, 1f));
        material.SetTextureScale("_Noise", new Vector2(length * 0.25f, 1f));
        material.SetTextureOffset("_Noise", new Vector2(Time.Elapsed * NoiseScroll, 0f));
    }
}
