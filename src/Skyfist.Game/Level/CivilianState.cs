namespace Skyfist.Game.Level;

/// <summary>Where a civilian of a rescue stands.</summary>
public enum CivilianState
{
    /// <summary>Where the mission placed it, waving for help.</summary>
    Waiting,
    /// <summary>With the hero: at its side on foot, hanging under it in flight.</summary>
    Carried,
    /// <summary>Set down in the safe point.</summary>
    Rescued,
    /// <summary>Shot down or drowned.</summary>
    Lost,
}
