namespace Skyfist.Game.Autopilot;

/// <summary>What the autopilot has to do for the objective the mission shows now: the mission file's objective kinds, seen as the player sees them.</summary>
public enum ObjectiveTask
{
    /// <summary>No objective is shown: the mission is not running (briefing, outcome) or has none left.</summary>
    None,
    /// <summary>Reach the marker.</summary>
    Reach,
    /// <summary>Defeat enough of a group of enemies.</summary>
    Defeat,
    /// <summary>Do what each message of a tutorial asks.</summary>
    Tutorial,
    /// <summary>Catch what flees: run it down, or strike it from afar.</summary>
    Chase,
    /// <summary>Fetch the civilians one by one and carry each to the safe point.</summary>
    Rescue,
    /// <summary>Stay by the point and fight what comes at it.</summary>
    Defend,
}
