using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>What one reward gives.</summary>
public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
