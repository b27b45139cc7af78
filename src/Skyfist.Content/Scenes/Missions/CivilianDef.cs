using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>A civilian of a rescue, waiting where it stands to be carried to safety.</summary>
public sealed record CivilianDef(Vector3 Position, float Yaw);
