using System.Globalization;
using System.Numerics;

namespace Skyfist.Content.World;

/// <summary>
/// A place of the city that missions name: its name, what it is, its point (on the surface it names,
/// or in the air for a bay ring) and, for places one stands on (roofs, piers, the park, the breakwater),
/// the ground that belongs to it, which a place written from it must not leave.
/// </summary>
public readonly record struct CityLandmark(string Name, CityLandmarkKind Kind, Vector3 Position, CityArea? Area = null)
{
    /// <summary>What its ground is called in a sentence ("roof", "pier").</summary>
    public string Ground => Kind switch
    {
        CityLandmarkKind.Roof or CityLandmarkKind.Helipad => "roof",
        CityLandmarkKind.Pier => "pier",
        CityLandmarkKind.Park => "park",
        CityLandmarkKind.Lighthouse => "breakwater",
        _ => "place",
    };

    /// <summary>One line of the landmark list: name, point and, where it has one, the size of its ground.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string line = string.Create(c, $"{Name,-26} {Kind,-12} [{Position.X:0.##}, {Position.Y:0.##}, {Position.Z:0.##}]");
        if (Area is { } area) line += string.Create(c, $"  {Ground} {area.Size.X:0.##} x {area.Size.Y:0.##} from [{area.Min.X:0.##}, {area.Min.Y:0.##}] to [{area.Max.X:0.##}, {area.Max.Y:0.##}]");
        return line;
    }
}
