using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Where the autopilot is heading: a point, how near is near enough, whether it must end up
/// standing there, and the enemy there, if any, which is no obstacle on the way to it.
/// </summary>
public readonly record struct Goal(Vector3 Point, float Stop, bool OnFoot, Transform? Enemy = null);
