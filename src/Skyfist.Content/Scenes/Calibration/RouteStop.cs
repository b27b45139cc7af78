using System.Numerics;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>A point of the calibration route and how the hero travels on from it.</summary>
public sealed record RouteStop(Vector3 Point, RouteLeg Leg);
