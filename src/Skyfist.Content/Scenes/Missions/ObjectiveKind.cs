namespace Skyfist.Content.Scenes.Missions;

/// <summary>What an objective of the mission file asks (its "kind"); the mission builder makes each kind's marker.</summary>
public enum ObjectiveKind
{
    /// <summary>Reach a beacon.</summary>
    Checkpoint,
    /// <summary>Destroy a number of targets of a group.</summary>
    Enemies,
    /// <summary>Fly through a ring in the air.</summary>
    Ring,
    /// <summary>Do each step of a tutorial in turn.</summary>
    Tutorial,
    /// <summary>Smash crates with the hero's blows, shots or dash.</summary>
    Break,
    /// <summary>Catch a drone that flees along a route before it escapes.</summary>
    Chase,
    /// <summary>Carry every civilian to the safe point; losing one loses the mission.</summary>
    Rescue,
    /// <summary>Hold a point for a time against waves of enemies; losing it loses the mission.</summary>
    Defend,
    /// <summary>Defeat a boss.</summary>
    Boss,
}
