using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Level;

/// <summary>One reason a mission can be lost, as the outcome panel shows it.</summary>
public sealed class GameOver
{
    public Texture? Icon;
    public string? Reason;
}
