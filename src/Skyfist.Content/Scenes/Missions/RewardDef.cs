using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>A reward bracket: whole percentages of time left, both bounds included, and what it gives.</summary>
public sealed record RewardDef(int Min, int Max, List<(RewardTypes Type, int Amount)> Give);
