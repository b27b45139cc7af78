using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Where the autopilot is heading: a point, how near is near enough, whether it must end up
/// standing there, the enemy there, if any, which is no obstacle on the way to it, and whether to
/// ram it: fly into it at full speed rather than slow down to arrive.
/// </summary>
public readonly record struct Goal(Vector3 Point, float Stop, bool OnFoot, Transform? Enemy = null, bool Ram = false);
