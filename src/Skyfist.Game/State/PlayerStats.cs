using System.Text.Json.Serialization;
using Skyfist.Engine.Storage;

namespace Skyfist.Game.State;

/// <summary>The saved record of one hero: whether it still has to be bought.</summary>
public sealed class PlayerStats
{
    [JsonPropertyOrder(0), JsonConverter(typeof(NullAsEmptyStringConverter))]
    public string? Name;

    [JsonPropertyOrder(1)]
    public bool Lock = true;

    public PlayerStats() { }

    public PlayerStats(string? name, bool locked)
    {
        Name = name;
        Lock = locked;
    }
}
