using System.Numerics;

namespace Skyfist.Game.Autopilot;

/// <summary>Where the autopilot is heading: a point, how near is near enough, and whether it must end up standing there.</summary>
public readonly record struct Goal(Vector3 Point, float Stop, bool OnFoot);
