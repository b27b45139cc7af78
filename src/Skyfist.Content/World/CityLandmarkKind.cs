namespace Skyfist.Content.World;

/// <summary>What a landmark of the city is, and so what stands under it.</summary>
public enum CityLandmarkKind
{
    /// <summary>The crossing of an avenue and a street, on the road.</summary>
    Intersection,
    /// <summary>The middle of a flat roof, on its top.</summary>
    Roof,
    /// <summary>The middle of the tallest tower's roof, where the helipad is painted.</summary>
    Helipad,
    /// <summary>The middle of the park, at the fountain, at the height of its lawns.</summary>
    Park,
    /// <summary>Where a path of the park leaves it through the hedge.</summary>
    ParkGate,
    /// <summary>Where the waterfront road meets the middle of the quay, on the promenade.</summary>
    Harbour,
    /// <summary>The seaward end of a pier, on its deck.</summary>
    Pier,
    /// <summary>The end of the breakwater, at the lighthouse's foot, on the breakwater's top.</summary>
    Lighthouse,
    /// <summary>A point in the air over the bay, one of a chain to fly in order.</summary>
    BayRing,
}
