namespace Skyfist.Game.Autopilot;

/// <summary>What the mission's current objective asks, as its marker shows it.</summary>
public enum ObjectiveKind
{
    /// <summary>No objective is shown: the mission is not running (briefing, outcome) or has none left.</summary>
    None,
    /// <summary>Reach the marker.</summary>
    Reach,
    /// <summary>Defeat enough of a group of enemies.</summary>
    Defeat,
    /// <summary>Do what each message of a tutorial asks.</summary>
    Tutorial,
}
