namespace Skyfist.Game.State;

/// <summary>The kind of a mission reward; the numbers are stored in mission data.</summary>
public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
