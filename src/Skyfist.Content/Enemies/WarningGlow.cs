using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Enemies;

namespace Skyfist.Content.Enemies;

/// <summary>
/// A ball of light at a muzzle or a fist that swells and brightens while its enemy announces a
/// shot, flickering faster near the end, and is gone otherwise.
/// </summary>
public sealed class WarningGlow : Behaviour
{
    /// <summary>Its diameter when the shot is due.</summary>
    public float Size = 0.4f;
    /// <summary>The attack it announces; the brain of its enemy when unset.</summary>
    public IAttackWarning? Source;

    private MeshRenderer? _renderer;

    /// <summary>True while the glow is on show.</summary>
    public bool Showing => _renderer is { Enabled: true };

    protected override void Awake()
    {
        Source ??= GetComponentInParent<AIBehaviour>();
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is not null) _renderer.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (_renderer is null) return;
        float warning = Source?.Warning ?? -1f;
        if (warning < 0f)
        {
            // Shrunk away as well, so the enemy's hidden glow takes no room in its outline.
            if (!_renderer.Enabled) return;
            _renderer.Enabled = false;
            Transform.LocalScale = Vector3.Zero;
            return;
        }
        _renderer.Enabled = true;
        float flicker = 1f + 0.12f * MathF.Sin(Time.Elapsed * (20f + 40f * warning));
        Transform.LocalScale = Vector3.One * (Size * (0.3f + 0.7f * warning) * flicker);
        _renderer.Opacity = 0.45f + 0.55f * warning;
    }
}
