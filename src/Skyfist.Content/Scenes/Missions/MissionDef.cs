using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>One mission as the data file describes it.</summary>
public sealed class MissionDef
{
    public string Name = "";
    /// <summary>What the mission screen types out before the mission is chosen.</summary>
    public string Description = "";
    /// <summary>The briefing on the panel that opens the mission.</summary>
    public string Instruction = "";
    public Vector3 SpawnPosition;
    public float SpawnYaw;
    public bool Timed;
    public int Minutes;
    public int Seconds;
    public bool GiveReward;
    public List<RewardDef> Rewards = [];
    public List<ObjectiveDef> Objectives = [];
    public List<PropDef> Props = [];
    public List<ItemDef> Items = [];
}
