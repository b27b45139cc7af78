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

    /// <summary>
    /// What the reader had to correct to make the file playable, each naming the file and the field;
    /// whoever uses the set reports them as errors.
    /// </summary>
    public List<string> Faults = [];

    /// <summary>A set with no missions, for a scene whose file could not be used.</summary>
    public static MissionSet Empty => new();
}
