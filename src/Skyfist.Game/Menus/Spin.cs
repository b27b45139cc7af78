using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Menus;

/// <summary>Turns an object about its vertical axis at a steady rate (backdrop props, clouds).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond = 10f;

    protected override void Update() =>
        Transform.LocalRotation = Quat.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f) * Transform.LocalRotation;
}
