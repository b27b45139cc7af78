/*
 * Turns the park's two blocks into merged scenery, box colliders, one live object and landmarks.
 * Build works out the middle and half size of the lawn, and the helpers place their parts as
 * offsets from the points it hands them. Still parts merge into the batch that site.At gives,
 * colliders go through site.Solid, and the fountain's spray waits for each placement. The trees
 * draw on the site's shared random numbers, so a change to their draws shifts whatever is drawn
 * later from the same seed.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.World;

/// <summary>
/// The park over two blocks south of the centre: lawns crossed by paths, a fountain in the middle,
/// a bandstand, a statue of a winged hero, hedges round the edge and trees scattered over the grass.
/// </summary>
internal static class CityPark
{
    public static void Build(CitySite site)
    {
        // Half a pitch east of the first park block's centre, the same shift CityStreets.Build
        // gives the paved lot, and lifted by Kerb onto that pavement's top. The two must move
        // together.
        var lot = CityGrid.BlockCentre(CityGrid.ParkBlockX, CityGrid.ParkBlockZ) + new Vector3(CityGrid.Pitch / 2f, CityGrid.Kerb, 0f);
        var half = new Vector2(CityGrid.Pitch - CityGrid.Road / 2f - CityGrid.Walk, CityGrid.LotHalf - CityGrid.Walk);
        var b = site.At(lot);
        // Grass, paths and the round middle top out at 0.03, 0.06 and 0.09 above the lot, since
        // overlapping faces at one height would flicker.
        b.Patch(lot + new Vector3(0f, 0.03f, 0f), half * 2f, CityPalette.Grass);
        b.Patch(lot + new Vector3(0f, 0.06f, 0f), new Vector2(half.X * 2f, 3.2f), CityPalette.Path);
        b.Patch(lot + new Vector3(0f, 0.06f, 0f), new Vector2(3.2f, half.Y * 2f), CityPalette.Path);
        b.Cylinder(lot, 8f, 0.09f, CityPalette.Path, 16);

        Hedges(site, lot, half);
        Fountain(site, lot);
        var bandstand = lot + new Vector3(-half.X * 0.55f, 0f, half.Y * 0.45f);
        Bandstand(site, bandstand);
        var statue = lot + new Vector3(half.X * 0.6f, 0f, -half.Y * 0.4f);
        Statue(site, statue);

        // The rows stand one unit outside the 3.2 wide path, staggered by half their spacing: for
        // k = 1 the north bench is at X 9 and the south one at 13.5.
        for (int k = -3; k <= 3; k++)
        {
            // At 0 the north bench would stand 2.6 from the middle, inside the fountain's 4.2
            // basin.
            if (k == 0) continue;
            CityProps.Bench(site, lot + new Vector3(k * 9f, 0f, 2.6f), 180f);
            CityProps.Bench(site, lot + new Vector3(k * 9f + 4.5f, 0f, -2.6f), 0f);
        }

        var trees = new List<Vector3>();
        // At most 160 spots are tried for 34 trees, so the loop ends even on a full lawn, perhaps
        // with fewer trees. A rejected spot has still used two random numbers.
        for (int attempt = 0; attempt < 160 && trees.Count < 34; attempt++)
        {
            var p = lot + new Vector3(site.Range(-half.X + 2.5f, half.X - 2.5f), 0f, site.Range(-half.Y + 2.5f, half.Y - 2.5f));
            var d = p - lot;
            if (MathF.Abs(d.X) < 3.5f || MathF.Abs(d.Z) < 3.5f || d.Length() < 10f) continue;
            if (Vector3.Distance(p, bandstand) < 7.5f || Vector3.Distance(p, statue) < 5f) continue;
            bool crowded = false;
            // 16 is 4 squared: a spot closer than 4 to an earlier tree is dropped.
            foreach (var t in trees) crowded |= Vector3.DistanceSquared(t, p) < 16f;
            if (crowded) continue;
            trees.Add(p);
            CityProps.Tree(site, p, site.Chance(0.3f) ? CityProps.TreeKind.Pine : CityProps.TreeKind.Round, site.Range(0.9f, 1.25f));
        }
        site.Layout.ParkCentre = lot;
        var landmarks = site.Layout.Landmarks;
        landmarks.Add(new CityLandmark("Park", CityLandmarkKind.Park, lot, CityArea.Around(lot, half * 2f)));
        // The paths leave through gaps in the hedge, one in the middle of each side.
        landmarks.Add(new CityLandmark("Park north gate", CityLandmarkKind.ParkGate, lot + new Vector3(0f, 0f, half.Y)));
        landmarks.Add(new CityLandmark("Park south gate", CityLandmarkKind.ParkGate, lot - new Vector3(0f, 0f, half.Y)));
        landmarks.Add(new CityLandmark("Park east gate", CityLandmarkKind.ParkGate, lot + new Vector3(half.X, 0f, 0f)));
        landmarks.Add(new CityLandmark("Park west gate", CityLandmarkKind.ParkGate, lot - new Vector3(half.X, 0f, 0f)));
    }

    private static void Hedges(CitySite site, Vector3 lot, Vector2 half)
    {
        var b = site.At(lot);
        var green = CityPalette.GrassDark * 0.9f;
        for (int s = -1; s <= 1; s += 2)
        {
            // Each side is two hedges with a gap between. A length of half.X - 2.5 centred at
            // half.X / 2 + 1.25 runs from 2.5 out to half.X, so the gap is 5 wide and the path
            // passes through.
            float lengthX = half.X - 2.5f;
            b.Block(lot + new Vector3(-half.X / 2f - 1.25f, 0f, s * (half.Y - 0.6f)), new Vector3(lengthX, 0.9f, 0.9f), green);
            b.Block(lot + new Vector3(half.X / 2f + 1.25f, 0f, s * (half.Y - 0.6f)), new Vector3(lengthX, 0.9f, 0.9f), green);
            float lengthZ = half.Y - 2.5f;
            b.Block(lot + new Vector3(s * (half.X - 0.6f), 0f, -half.Y / 2f - 1.25f), new Vector3(0.9f, 0.9f, lengthZ), green);
            b.Block(lot + new Vector3(s * (half.X - 0.6f), 0f, half.Y / 2f + 1.25f), new Vector3(0.9f, 0.9f, lengthZ), green);
        }
    }

    private static void Fountain(CitySite site, Vector3 centre)
    {
        var b = site.At(centre);
        b.Cylinder(centre, 4.2f, 0.7f, CityPalette.Stone, 14);
        // The water's top is at 0.1 + 0.63 = 0.73, just above the stone's 0.7, so the basin does
        // not hide it.
        b.Cylinder(centre + new Vector3(0f, 0.1f, 0f), 3.8f, 0.63f, new Color(0.32f, 0.64f, 0.78f), 14);
        b.Cylinder(centre, 0.5f, 2.4f, CityPalette.Stone, 8);
        b.Add(Shapes.Frustum(0.4f, 1.5f, 0.5f, 12), CityBatch.Pose(centre + new Vector3(0f, 2.4f, 0f), Vector3.One), CityPalette.Stone);
        site.Solid(centre + new Vector3(0f, 0.35f, 0f), new Vector3(8f, 0.7f, 8f));
        // Particles move, so they cannot merge into the district's mesh; each placement makes its
        // own.
        site.Place(city => Spray(city, centre));
    }

    private static void Spray(CityPlacement city, Vector3 centre)
    {
        var spray = new GameObject("Fountain Spray", city.Props);
        spray.Transform.SetPositionAndRotation(centre + new Vector3(0f, 2.7f, 0f), Quat.Euler(-90f, 0f, 0f));
        var ps = spray.AddComponent<ParticleSystem>();
        ps.EmissionRate = 60f;
        ps.StartLifetime = new FloatRange(1.1f, 1.5f);
        ps.StartSpeed = new FloatRange(4.5f, 5.5f);
        ps.StartSize = new FloatRange(0.25f, 0.4f);
        ps.GravityModifier = 1f;
        ps.ShapeAngle = 14f;
        ps.ShapeRadius = 0.15f;
        ps.SimulationSpace = Space.World;
        ps.StartColor = ColorGradient.Of(new Color(0.85f, 0.95f, 1f, 0.8f), new Color(0.85f, 0.95f, 1f, 0.8f));
        ps.ColorOverLifetime = ColorGradient.Of(new Color(1f, 1f, 1f, 0.9f), new Color(1f, 1f, 1f, 0f));
    }

    private static void Bandstand(CitySite site, Vector3 floor)
    {
        var b = site.At(floor);
        b.Cylinder(floor, 4.2f, 0.5f, CityPalette.Walls[5], 8);
        for (int k = 0; k < 8; k++)
        {
            // The half step puts the posts at 22.5°, 67.5° and so on, which leaves an opening
            // towards each of the four compass points.
            float a = (k + 0.5f) * MathF.Tau / 8f;
            b.Cylinder(floor + new Vector3(MathF.Sin(a) * 3.6f, 0.5f, MathF.Cos(a) * 3.6f), 0.14f, 3.1f, CityPalette.Walls[5], 6);
        }
        b.Cylinder(floor + new Vector3(0f, 3.6f, 0f), 4.5f, 0.3f, CityPalette.Walls[5], 8);
        b.Cone(floor + new Vector3(0f, 3.9f, 0f), 4.6f, 2.2f, CityPalette.Walls[1], 8);
        // Two boxes, so the space between stays open to walk into: the floor fills 0 to 0.5 and
        // the roof 3.6 to 5.
        site.Solid(floor + new Vector3(0f, 0.25f, 0f), new Vector3(7.4f, 0.5f, 7.4f));
        site.Solid(floor + new Vector3(0f, 4.3f, 0f), new Vector3(6.4f, 1.4f, 6.4f));
    }

    private static void Statue(CitySite site, Vector3 floor)
    {
        var b = site.At(floor);
        var bronze = new Color(0.55f, 0.42f, 0.28f);
        b.Block(floor, new Vector3(2.6f, 0.5f, 2.6f), CityPalette.Stone);
        b.Block(floor + new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 2f, 1.6f), CityPalette.Concrete);
        var top = floor + new Vector3(0f, 2.5f, 0f);
        b.Add(Shapes.Capsule(0.35f, 1.9f, 8), CityBatch.Pose(top + new Vector3(0f, 0.95f, 0f), Vector3.One), bronze);
        b.Ball(top + new Vector3(0f, 2.1f, 0f), new Vector3(0.5f), bronze, 8);
        // Wings swept up behind the shoulders and one fist raised: the city's own hero.
        b.Add(Shapes.Cube, CityBatch.Pose(top + new Vector3(-0.8f, 1.9f, -0.3f), new Vector3(1.5f, 0.1f, 0.6f), 20f, 0f, -38f), bronze);
        // The mirror of the wing before it: the X offset and both tilts change sign, so edit the
        // two as a pair.
        b.Add(Shapes.Cube, CityBatch.Pose(top + new Vector3(0.8f, 1.9f, -0.3f), new Vector3(1.5f, 0.1f, 0.6f), -20f, 0f, 38f), bronze);
        b.Add(Shapes.Cube, CityBatch.Pose(top + new Vector3(0.42f, 2.45f, 0f), new Vector3(0.22f, 0.9f, 0.22f), 0f, 0f, -12f), bronze);
        b.Ball(top + new Vector3(0.5f, 2.95f, 0f), new Vector3(0.3f), bronze, 6);
        site.Solid(floor + new Vector3(0f, 2.3f, 0f), new Vector3(2.6f, 4.6f, 2.6f));
    }
}
