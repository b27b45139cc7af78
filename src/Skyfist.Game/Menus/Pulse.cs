using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Menus;

/// <summary>Breathes an element's scale up and down, to draw the eye to it (the play button).</summary>
public sealed class Pulse : Behaviour
{
    public float Amount = 0.05f;
    public float Rate = 1.6f;

    protected override void Update()
    {
        float s = 1f + Amount * MathF.Sin(Time.UnscaledElapsed * Rate * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
