using Skyfist.Engine.Core;
using Skyfist.Engine.Input;

namespace Skyfist.Bench;

/// <summary>A thumb on the move stick turning round once every few seconds, so the hero runs small circles near its spawn point.</summary>
public sealed class CircleInput : IInputSource
{
    private const float Period = 3f;

    public void Poll()
    {
        float angle = Time.UnscaledElapsed * (2f * MathF.PI / Period);
        TouchControls.SetAxis("Horizontal", MathF.Sin(angle));
        TouchControls.SetAxis("Vertical", MathF.Cos(angle));
    }
}
