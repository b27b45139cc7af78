namespace Skyfist.Game.Level;

/// <summary>A reward bracket over the whole-number percentage of mission time left; both bounds count.</summary>
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[]? RewardInfo;
}
