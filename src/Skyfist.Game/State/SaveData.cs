using System.Text.Json.Serialization;
using Skyfist.Engine.Storage;
using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>
/// All progress that survives a restart. The member order is the order of the save file and of
/// the text its digest is taken over, so it must not change.
/// </summary>
public sealed class SaveData
{
    private sealed class Slot
    {
        public SaveData? Record;
    }

    /// <summary>The current record of this engine's run; none until the start-up step makes it.</summary>
    public static SaveData? Instance
    {
        get => EngineContext.Current.Get<Slot>().Record;
        set => EngineContext.Current.Get<Slot>().Record = value;
    }

    [JsonPropertyOrder(0)]
    public int Level = 1;

    [JsonPropertyOrder(1)]
    public int Coins;

    [JsonPropertyOrder(2)]
    public List<PlayerStats> Players = [];

    [JsonPropertyOrder(3), JsonConverter(typeof(NullAsEmptyStringConverter))]
    public string? hashOfSaveData;

    [JsonPropertyOrder(4)]
    public int LastSelected;

    [JsonPropertyOrder(5)]
    public int QualityLevel;

    [JsonPropertyOrder(6)]
    public bool isFirstTime;

    public SaveData() { }

    public SaveData(int levels, int coins, List<PlayerStats> _players, int _lastSelected, int _qualityLevel, bool _isFirstTime)
    {
        Level = levels;
        Coins = coins;
        Players = _players;
        LastSelected = _lastSelected;
        QualityLevel = _qualityLevel;
        isFirstTime = _isFirstTime;
    }

    /// <summary>Credits <paramref name="amount"/> coins; a balance at the top of the range stays there instead of wrapping negative.</summary>
    public void AddCoins(int amount) => Coins = (int)Math.Clamp((long)Coins + amount, 0L, int.MaxValue);
}
