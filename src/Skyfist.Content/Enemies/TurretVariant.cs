namespace Skyfist.Content.Enemies;

/// <summary>What a turret's head carries: a laser emitter or twin guns.</summary>
public enum TurretVariant
{
    Laser,
    Bullet,
}
