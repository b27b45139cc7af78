using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Hero;

/// <summary>
/// A ring of dust thrown out along the ground where the hero lands: a flat ring that spreads fast
/// and slows as it fades, and a low puff of grit. It stays where it was thrown while the hero walks
/// on, and goes out by itself.
/// </summary>
public sealed class DustRing : Behaviour
{
    public MeshRenderer? Ring;
    public ParticleSystem? Puff;

    /// <summary>Seconds from the touchdown until the ring has faded out.</summary>
    public float Duration = 0.6f;

    /// <summary>Radius of the ring as it leaves the feet and as it fades, in units.</summary>
    public float StartRadius = 0.35f, EndRadius = 1.9f;

    public float StartOpacity = 0.9f;

    /// <summary>Height above the ground the ring is drawn at, clear of the street's own surface.</summary>
    public float Lift = 0.03f;

    private float _age = -1f;

    /// <summary>Whether the ring is out, for tests.</summary>
    public bool Showing => _age >= 0f;

    protected override void Awake()
    {
        if (Ring is not null) Ring.Enabled = false;
    }

    /// <summary>Throws the ring from <paramref name="at"/>, a point on the ground; a ring still out starts over.</summary>
    public void Play(Vector3 at)
    {
        Transform.Position = at + Vector3.UnitY * Lift;
        Transform.Rotation = Quaternion.Identity;
        _age = 0f;
        if (Ring is not null)
        {
            Ring.Enabled = true;
            Shape(0f);
        }
        if (Puff is not null)
        {
            Puff.Stop(clear: true);
            Puff.Play();
        }
    }

    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (_age >= Duration)
        {
            _age = -1f;
            if (Ring is not null) Ring.Enabled = false;
            return;
        }
        Shape(_age / Duration);
    }

    private void Shape(float t)
    {
        if (Ring is null) return;
        // Out fast and slowing, as thrown dust does; fading as it thins.
        float spread = 1f - (1f - t) * (1f - t) * (1f - t);
        float radius = Mathx.Lerp(StartRadius, EndRadius, spread);
        Ring.Transform.LocalScale = new Vector3(radius, 1f, radius);
        // Thick while it is close, thinning out toward its end.
        Ring.Opacity = StartOpacity * (1f - t * MathF.Sqrt(t));
    }
}
