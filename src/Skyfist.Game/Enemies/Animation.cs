namespace Skyfist.Game.Enemies;

/// <summary>The names of the enemy's animation states its brain plays.</summary>
public sealed class Animation
{
    public string Idle = "Idle";
    public string Walk = "Walk";
    public string Chase = "Chase";
    public string Attack = "Attack";
    public string Dead = "Dead";
}
