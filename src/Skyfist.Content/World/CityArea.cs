using System.Numerics;

namespace Skyfist.Content.World;

/// <summary>A rectangle of ground seen from above (X and Z of the world, both bounds included): the top of a roof inside its parapet, a pier's deck.</summary>
public readonly record struct CityArea(Vector2 Min, Vector2 Max)
{
    /// <summary>The rectangle of <paramref name="size"/> around <paramref name="centre"/>'s X and Z.</summary>
    public static CityArea Around(Vector3 centre, Vector2 size) =>
        new(new Vector2(centre.X, centre.Z) - size / 2f, new Vector2(centre.X, centre.Z) + size / 2f);

    public Vector2 Size => Max - Min;

    /// <summary>Whether <paramref name="point"/> is over the rectangle, at any height.</summary>
    public bool Contains(Vector3 point) => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Y && point.Z <= Max.Y;
}
