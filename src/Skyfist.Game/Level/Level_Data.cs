using Skyfist.Engine.Core;

namespace Skyfist.Game.Level;

/// <summary>One mission of the gameplay scene, as the level controller is configured with it.</summary>
public sealed class Level_Data
{
    /// <summary>Everything that belongs to this mission only; kept for the mission played, destroyed for the others.</summary>
    public GameObject? LevelObject;
    public PlayerSpawn? PrimaryPlayer;
    public ItemSpawner[]? Items;
    /// <summary>In the order they must be done; as many tasks as objectives win the mission.</summary>
    public Objectives_Info[]? Objectives;
    public bool isTimeBased;
    public int Minutes;
    /// <summary>Added to the minutes: the countdown's start and the 100 % mark of the reward brackets.</summary>
    public int Seconds;
    public bool GiveReward;
    public Reward_Data[]? RewardLevels;
}
