using System.Text.Json.Serialization;

namespace Skyfist.Game.State;

/// <summary>What the records file holds: its format's version and one record per mission won, by mission number.</summary>
public sealed class RecordBook
{
    /// <summary>The format this game writes. A file without one is none this game wrote.</summary>
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version = CurrentVersion;

    [JsonPropertyName("missions")]
    public List<MissionRecord> Missions = [];
}
