namespace Skyfist.Game.State;

/// <summary>What a win did to its mission's record.</summary>
public enum RecordOutcome
{
    /// <summary>No win was recorded for the mission (the mission's outcome was not a win).</summary>
    None,

    /// <summary>The mission's first win: it sets the record.</summary>
    First,

    /// <summary>Quicker than the best time, or more stars than the record: the record is beaten.</summary>
    Beaten,

    /// <summary>Neither quicker nor more stars: the record stands.</summary>
    Kept,
}
