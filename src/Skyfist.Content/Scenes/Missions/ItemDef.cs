using System.Numerics;

namespace Skyfist.Content.Scenes.Missions;

/// <summary>A loose object placed at a fixed point when the mission starts (a supply crate).</summary>
public sealed record ItemDef(Vector3 Position, float Yaw);
