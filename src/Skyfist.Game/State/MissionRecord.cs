using System.Text.Json.Serialization;

namespace Skyfist.Game.State;

/// <summary>One mission's record to beat: the least time a win of it took and the most stars a win earned.</summary>
public sealed class MissionRecord
{
    /// <summary>The mission's number, from 1.</summary>
    [JsonPropertyName("mission")]
    public int Mission;

    /// <summary>Seconds of game time from the mission's start to its win, in tenths.</summary>
    [JsonPropertyName("bestTime")]
    public double BestTime;

    /// <summary>1 to 3, from the reward bracket a win reached.</summary>
    [JsonPropertyName("stars")]
    public int Stars;
}
