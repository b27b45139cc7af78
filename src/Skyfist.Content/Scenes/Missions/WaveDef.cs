namespace Skyfist.Content.Scenes.Missions;

/// <summary>
/// One wave of a defence: the enemies that come at the point, and the seconds after the wave before
/// it (the first: after the defence begins) at which they arrive.
/// </summary>
public sealed record WaveDef(float Delay, List<EnemyDef> Enemies);
