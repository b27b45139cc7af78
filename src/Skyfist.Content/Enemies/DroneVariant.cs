namespace Skyfist.Content.Enemies;

/// <summary>What a drone does on attack: shoot from its gun pod, or dive at the hero and explode.</summary>
public enum DroneVariant
{
    Bullet,
    Kamikaze,
}
