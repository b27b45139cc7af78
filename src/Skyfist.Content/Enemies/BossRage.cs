using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// A boss's glow telling its phase: its eyes and core flare and throb while it staggers into a new
/// phase, and burn hot for good in its last one.
/// </summary>
public sealed class BossRage : Behaviour
{
    public Material[] Glowing = [];
    public Color RageColor = new(1f, 0.12f, 0.04f);

    private BossPhases? _phases;
    private Color[] _rest = [];
    private float _shown = -1f;

    protected override void Awake()
    {
        _phases = GetComponent<BossPhases>();
        _rest = new Color[Glowing.Length];
        for (int i = 0; i < Glowing.Length; i++) _rest[i] = Glowing[i].Emission;
    }

    protected override void LateUpdate()
    {
        if (_phases is null) return;
        float rage = 0f;
        if (_phases.IsAlive)
        {
            if (_phases.Phases.Length > 1 && _phases.Phase == _phases.Phases.Length - 1) rage = 0.7f;
            float stagger = _phases.StaggerProgress;
            if (stagger >= 0f) rage = MathF.Max(rage, 0.6f + 0.4f * MathF.Sin(stagger * MathF.PI * 8f));
        }
        if (MathF.Abs(rage - _shown) < 1e-3f) return;
        _shown = rage;
        for (int i = 0; i < Glowing.Length; i++)
            Glowing[i].Emission = Color.Lerp(_rest[i], RageColor * 2f, Mathx.Clamp01(rage));
    }
}
