namespace Skyfist.Content.Scenes.Missions;

/// <summary>What stands in an enemy group.</summary>
public enum EnemyKind
{
    /// <summary>A padded training dummy that only takes hits.</summary>
    Dummy,
    /// <summary>A ground robot on a patrol loop.</summary>
    Robot,
    /// <summary>A turret fixed in place.</summary>
    Turret,
    /// <summary>A drone circling a loop in the air.</summary>
    Drone,
}
