using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Content.World;

/// <summary>Bobs an object gently up and down about where it was placed.</summary>
public sealed class Hover : Behaviour
{
    public float Height = 0.2f;
    /// <summary>Bobs per second.</summary>
    public float Rate = 0.6f;
    public float Phase;

    private Vector3 _origin;

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update() =>
        Transform.LocalPosition = _origin + new Vector3(0f, Height * MathF.Sin((Time.Elapsed * Rate * MathF.Tau) + Phase), 0f);
}
