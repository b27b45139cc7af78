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
    /// <summary>Defeat a boss.</summary>
    Boss,
}
