using Skyfist.Engine.Core;
using Skyfist.Game.Settings;

namespace Skyfist.Game.State;

/// <summary>
/// The ranges a save record's values must lie in. A record whose digest matches can still hold
/// values no game wrote (signed by hand, or by an older roster); those are brought into range on
/// load, each with one warning, so the screens never meet them.
/// </summary>
public static class SaveRanges
{
    private sealed class Slot
    {
        public int PlayableLevels, Heroes;
    }

    /// <summary>The missions that can be played, or 0 while the game has not said.</summary>
    public static int PlayableLevels
    {
        get => EngineContext.Current.Get<Slot>().PlayableLevels;
        set => EngineContext.Current.Get<Slot>().PlayableLevels = value;
    }

    /// <summary>The heroes of the roster, or 0 while the game has not said.</summary>
    public static int Heroes
    {
        get => EngineContext.Current.Get<Slot>().Heroes;
        set => EngineContext.Current.Get<Slot>().Heroes = value;
    }

    /// <summary>Moves every value of <paramref name="record"/> into its range; true when one had to move.</summary>
    public static bool BringIntoRange(SaveData record)
    {
        // Every mission won is one past the last, so that much is still in range.
        int lastLevel = PlayableLevels > 0 ? PlayableLevels + 1 : int.MaxValue;
        int lastHero = Heroes > 0 ? Heroes - 1 : int.MaxValue;
        bool moved = false;
        record.Level = Keep("Level", record.Level, 1, lastLevel, ref moved);
        record.Coins = Keep("Coins", record.Coins, 0, int.MaxValue, ref moved);
        record.QualityLevel = Keep("QualityLevel", record.QualityLevel, QualityLevels.Low, QualityLevels.High, ref moved);
        record.LastSelected = Keep("LastSelected", record.LastSelected, 0, lastHero, ref moved);
        return moved;
    }

    private static int Keep(string name, int value, int min, int max, ref bool moved)
    {
        if (value >= min && value <= max) return value;
        int kept = Math.Clamp(value, min, max);
        string range = max == int.MaxValue ? min + " or more" : min + " to " + max;
        Log.Warning($"The saved {name} {value} is outside {range}; {kept} is used.");
        moved = true;
        return kept;
    }
}
