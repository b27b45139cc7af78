using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>One mission as the data file describes it.</summary>
public sealed class MissionDef
{
    public string Name = "";
    /// <summary>The briefing shown before the mission starts.</summary>
    public string Description = "";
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
