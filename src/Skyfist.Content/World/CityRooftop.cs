using System.Numerics;

namespace Skyfist.Content.World;

/// <summary>A flat roof to land on: the middle of its top surface (Y is the roof's height) and its size across.</summary>
public readonly record struct CityRooftop(string Name, Vector3 Centre, Vector2 Size)
{
    public float Height => Centre.Y;
}
