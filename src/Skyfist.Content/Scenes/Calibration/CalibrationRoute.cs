using System.Numerics;
using Skyfist.Game.Hero;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// The calibration run's route as the designer lays it out: points in order, each with the way the
/// hero travels on from it. Where the way changes the hero meets a "Ground" or "Fly" volume; at
/// the last point, "Success". The hero starts on the first point.
/// </summary>
public sealed class CalibrationRoute
{
    public static readonly CalibrationRoute Empty = new();

    /// <summary>Route-following rate in flight, per second (the share of the gap to the target closed).</summary>
    public float FlySpeed { get; init; } = 2.5f;

    /// <summary>Route-following rate on foot, per second.</summary>
    public float RunSpeed { get; init; } = 1.6f;

    /// <summary>How far along the route the hero's target runs ahead of it.</summary>
    public float LookAhead { get; init; } = 5f;

    /// <summary>Size of the "Ground", "Fly" and "Success" volumes.</summary>
    public Vector3 VolumeSize { get; init; } = new(12f, 8f, 12f);

    public List<RouteStop> Stops { get; init; } = [];

    /// <summary>The tag of the volume at stop <paramref name="index"/>, or null where the hero passes freely.</summary>
    public string? VolumeAt(int index)
    {
        if (index == Stops.Count - 1) return Callibrating.SuccessTag;
        if (index == 0 || Stops[index].Leg == Stops[index - 1].Leg) return null;
        return Stops[index].Leg == RouteLeg.Ground ? Callibrating.GroundTag : Callibrating.FlyTag;
    }
}
