/*
 * Fills a jittered grid around three sides of the city with houses and clumps of trees, then lines
 * the promenade with palms. Build skips the grid cells inside the city and gives each remaining
 * cell either one House or three trees. House draws its own size and colours from site, adds its
 * geometry to the batch site returns for that spot, and registers one solid box for the whole
 * building.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.World;

/// <summary>Houses with pitched roofs and clumps of trees on the slopes between the city's edge and the hills.</summary>
internal static class CityOutskirts
{
    private const float CityEdge = 162f;

    public static void Build(CitySite site)
    {
        for (float z = -250f; z <= 80f; z += 22f)
            for (float x = -250f; x <= 250f; x += 22f)
            {
                // The test uses the cell before it is shifted, so x = -162 is kept and its house
                // may end up centred as far in as -157.
                if (MathF.Abs(x) < CityEdge && z > -CityEdge) continue;
                var p = new Vector3(x + site.Range(-5f, 5f), 0f, z + site.Range(-5f, 5f));
                if (site.Chance(0.6f)) House(site, p, site.Chance(0.5f) ? 0f : 90f);
                else
                    for (int k = 0; k < 3; k++)
                        CityProps.Tree(site, p + new Vector3(site.Range(-6f, 6f), 0f, site.Range(-6f, 6f)), site.Chance(0.6f) ? CityProps.TreeKind.Pine : CityProps.TreeKind.Round, site.Range(1f, 1.4f));
            }
        // Palms along the promenade, between the lamps of the railing side.
        for (float x = -198f; x <= 198f; x += 16f)
        {
            // The remainder takes the sign of x, hence the absolute value: -150 gives -6 and is
            // skipped, -182 gives -38 and gets a palm.
            if (MathF.Abs(x % 48f) < 8f) continue;
            CityProps.Tree(site, new Vector3(x, CityGrid.Kerb, CityGrid.Quay - 3.2f), CityProps.TreeKind.Palm);
        }
    }

    private static void House(CitySite site, Vector3 floor, float yaw)
    {
        var b = site.At(floor);
        var size = new Vector3(site.Range(7f, 10f), site.Range(4.2f, 6.5f), site.Range(6f, 8f));
        var wall = site.Pick(new[] { CityPalette.Walls[0], CityPalette.Walls[1], CityPalette.Walls[2], CityPalette.Walls[5] });
        // The walls may also be Walls[1], so the darker shade keeps the roof distinct from them.
        var roof = site.Chance(0.6f) ? CityPalette.Walls[1] * 0.85f : CityPalette.RoofDark;
        bool turned = yaw != 0f;
        var extent = turned ? new Vector3(size.Z, size.Y, size.X) : size;
        b.Block(floor, extent, wall);
        // The wedge takes the house's depth first and its length last, so it needs the quarter
        // turn when the house is not turned. The extra 0.8 gives eaves of 0.4 on each side.
        b.Wedge(floor + new Vector3(0f, size.Y, 0f), new Vector3(size.Z + 0.8f, size.Z * 0.45f, size.X + 0.8f), roof, turned ? 0f : 90f);
        b.Block(floor + new Vector3(extent.X * 0.25f, size.Y + 0.6f, 0f), new Vector3(0.7f, 2.2f, 0.7f), CityPalette.Walls[6]);
        for (int side = 0; side < 4; side++)
        {
            var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            float reach = MathF.Abs(normal.X) > 0.5f ? extent.X / 2f : extent.Z / 2f;
            float length = MathF.Abs(normal.X) > 0.5f ? extent.Z : extent.X;
            var along = new Vector3(normal.Z, 0f, -normal.X);
            // Lifted 0.03 off the wall so that panes and wall do not flicker in one plane.
            var face = floor + normal * (reach + 0.03f);
            for (int k = -1; k <= 1; k += 2)
            {
                bool lit = site.Chance(0.3f);
                b.Panel(face + along * (k * length / 4f) + new Vector3(0f, size.Y * 0.55f, 0f), normal, new Vector2(1.2f, 1.3f), lit ? site.Pick(CityPalette.LitTints) : site.Pick(CityPalette.GlassTints), lit ? CityPalette.Window : CityPalette.Glass);
            }
            if (side == 2) b.Panel(face + new Vector3(0f, 1.1f, 0f), normal, new Vector2(1.1f, 2.2f), CityPalette.Wood * 0.8f, CityPalette.Solid);
        }
        // Walls 5 high give a box from 0 to 6.2, which takes in the lower part of the roof.
        site.Solid(floor + new Vector3(0f, size.Y / 2f + 0.6f, 0f), extent + new Vector3(0f, 1.2f, 0f));
        if (site.Chance(0.5f)) CityProps.Tree(site, floor + new Vector3(extent.X / 2f + 3f, 0f, site.Range(-2f, 2f)), CityProps.TreeKind.Round);
    }
}
