using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Enemies;

/// <summary>
/// Runs a beam's textures along it, as a scrolling shader would: the core slowly, the noise fast,
/// so the beam seems to pour out of its muzzle. The beam itself sets how often they repeat.
/// </summary>
public sealed class LaserScroll : Behaviour
{
    public float MainSpeed = -1.5f;
    public float NoiseSpeed = -6f;

    private LineRenderer? _line;

    protected override void Awake() => _line = GetComponent<LineRenderer>();

    protected override void Update()
    {
        var material = _line?.Material;
        if (material is null) return;
        float t = Time.Elapsed;
        material.SetTextureOffset(Material.MainTex, new Vector2(t * MainSpeed % 1f, 0f));
        material.SetTextureOffset("_Noise", new Vector2(t * NoiseSpeed % 1f, 0f));
    }
}
