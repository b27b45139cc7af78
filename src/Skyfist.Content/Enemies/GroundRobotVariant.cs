namespace Skyfist.Content.Enemies;

/// <summary>How a ground robot fights: twin arm blasters, steel fists, or a shoulder laser.</summary>
public enum GroundRobotVariant
{
    Bullet,
    Melee,
    Laser,
}
