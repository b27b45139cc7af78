using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Hero;

/// <summary>
/// The visible flame of a foot thrust: its mesh shows while the effect it belongs to plays, and
/// flickers in length so the thrust reads as alive.
/// </summary>
public sealed class ThrustGlow : Behaviour
{
    public ParticleSystem? Effect;
    public float Flicker = 0.18f;
    public float Rate = 23f;

    private MeshRenderer? _renderer;
    private Vector3 _scale;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _scale = Transform.LocalScale;
        Effect ??= GetComponentInParent<ParticleSystem>();
    }

    protected override void LateUpdate()
    {
        bool on = Effect is { IsPlaying: true };
        if (_renderer is not null) _renderer.Enabled = on;
        if (!on) return;
        float t = Time.Elapsed * Rate + Transform.GetSiblingIndex();
        float wobble = 1f + Flicker * (MathF.Sin(t) * 0.6f + MathF.Sin(t * 2.3f) * 0.4f);
        Transform.LocalScale = new Vector3(_scale.X, _scale.Y * wobble, _scale.Z);
    }
}
