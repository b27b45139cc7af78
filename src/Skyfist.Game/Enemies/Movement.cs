namespace Skyfist.Game.Enemies;

/// <summary>An enemy's speeds.</summary>
public sealed class Movement
{
    /// <summary>Patrol speed; for drones the patrol glide rate per second.</summary>
    public float MoveSpeed = 2f;
    /// <summary>Chase speed on foot; for kamikaze drones the dive rate.</summary>
    public float RunSpeed = 3f;
}
