using System.Numerics;
using Skyfist.Engine.Navigation;
using Skyfist.Game.Level;

namespace Skyfist.Content.World;

/// <summary>
/// The landmarks of a built city, for missions to place spawns, beacons, rings and patrols on.
/// Every point is in world space with its Y on the surface it names (street, pavement, roof, deck)
/// or, for the bay rings, in the air. Lists keep the order they were laid out in, so the same seed
/// gives the same list.
/// </summary>
public sealed class CityLayout(int seed)
{
    public int Seed { get; } = seed;

    /// <summary>Street crossings inside the city, clear of parked cars, at the road's height (0).</summary>
    public List<Vector3> StreetSpawns { get; } = [];

    /// <summary>The places missions name: crossings, roofs, piers, the park, the helipad … (shared by every placement of the city).</summary>
    public CityLandmarks Landmarks { get; private init; } = new();

    /// <summary>Every flat roof, tallest first.</summary>
    public List<CityRooftop> Rooftops { get; } = [];

    /// <summary>The helipad on the tallest tower.</summary>
    public CityRooftop Helipad { get; internal set; }

    public Vector3 ParkCentre { get; internal set; }

    /// <summary>Where the waterfront road meets the middle of the harbour quay.</summary>
    public Vector3 HarbourCentre { get; internal set; }

    /// <summary>The seaward end of each pier, on its deck.</summary>
    public List<Vector3> PierEnds { get; } = [];

    /// <summary>The foot of the lighthouse at the end of the breakwater.</summary>
    public Vector3 Lighthouse { get; internal set; }

    /// <summary>A chain of points in the air over the bay, for ring checkpoints flown in order.</summary>
    public List<Vector3> BayRings { get; } = [];

    /// <summary>Closed loops on the pavements around blocks, for ground robots to patrol.</summary>
    public List<Vector3[]> PatrolRoutes { get; } = [];

    /// <summary>The height of the bay's surface.</summary>
    public float WaterLevel { get; internal set; }

    /// <summary>The bay's water volumes; falling in loses the mission.</summary>
    public List<WaterFail> Water { get; } = [];

    /// <summary>The walkable grid baked from the streets, pavements, piers and roofs.</summary>
    public NavMeshSurface? Navigation { get; internal set; }

    /// <summary>Triangles of the merged static scenery.</summary>
    public int Triangles { get; internal set; }

    /// <summary>A layout with the same landmarks, for another placement of the same city; its water and navigation are that placement's own.</summary>
    internal CityLayout Copy()
    {
        var copy = new CityLayout(Seed)
        {
            Helipad = Helipad,
            ParkCentre = ParkCentre,
            HarbourCentre = HarbourCentre,
            Lighthouse = Lighthouse,
            WaterLevel = WaterLevel,
            Triangles = Triangles,
            Landmarks = Landmarks,
        };
        copy.StreetSpawns.AddRange(StreetSpawns);
        copy.Rooftops.AddRange(Rooftops);
        copy.PierEnds.AddRange(PierEnds);
        copy.BayRings.AddRange(BayRings);
        foreach (var route in PatrolRoutes) copy.PatrolRoutes.Add((Vector3[])route.Clone());
        return copy;
    }

    /// <summary>Hands the level controller to the water, so a fall in shows the failed panel at once.</summary>
    public void ConnectController(Vesk_GameController controller)
    {
        foreach (var water in Water) water._Controller = controller;
    }
}
