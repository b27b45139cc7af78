namespace Skyfist.Content.Scenes.Missions;

/// <summary>Everything the mission file holds: the missions and the level controller's tuning.</summary>
public sealed class MissionSet
{
    /// <summary>Number of the last mission; winning it shows the final panel.</summary>
    public int PlayableLevels;
    public MissionWorld World;
    public float GameWinDelay;
    public float GameLooseDelay;
    public bool ReasonBased;
    public List<ReasonDef> Reasons = [];
    public List<MissionDef> Levels = [];

    /// <summary>A set with no missions, for a scene whose file could not be read.</summary>
    public static MissionSet Empty => new() { PlayableLevels = 1 };
}
