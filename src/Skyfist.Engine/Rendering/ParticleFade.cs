using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// How much of a particle's opacity a camera shows. A sprite fades out as it comes up to the lens,
/// and one that would span more than <see cref="RenderSettings.ParticleMaxCover"/> of the view's
/// height is drawn fainter the more it spans, so smoke or fire right in front of the camera veils
/// the picture instead of painting it over. The renderer asks this for every particle it draws.
/// </summary>
public readonly struct ParticleFade
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _tanHalf;
    private readonly float _near;
    private readonly float _fade;
    private readonly float _maxCover;

    public ParticleFade(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _tanHalf = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad / 2f);
        _near = camera.NearClip;
        _fade = RenderSettings.ParticleNearFade;
        _maxCover = RenderSettings.ParticleMaxCover;
    }

    /// <summary>The share, 0 to 1, of its own opacity that a sprite of <paramref name="size"/> centred at <paramref name="centre"/> is drawn with.</summary>
    public float Opacity(Vector3 centre, float size)
    {
        float depth = Vector3.Dot(centre - _eye, _forward);
        if (depth <= _near) return 0f;
        float opacity = _fade > 0f ? Mathx.Clamp01((depth - _near) / _fade) : 1f;
        // A sprite's share of the view's height; past the cap its opacity falls with the area it covers.
        float cover = size / (2f * depth * _tanHalf);
        if (cover > _maxCover)
        {
            float ratio = _maxCover / cover;
            opacity *= ratio * ratio;
        }
        return opacity;
    }
}
