/*
 * Lays the roads as one flat sheet of asphalt and sets raised lots on it, so a street is the
 * ground left bare between lots. Build puts down the sheet, the lots with their street furniture
 * and the outer pavements, then adds markings, traffic lights and landmarks. Positions come from
 * CityGrid's avenue and street indices, and block (i, j) lies north-east of crossing (i, j), so
 * block loops stop one short of the last road. Lots draw on the site's shared random numbers, so
 * their order is part of what a seed gives. Plaza stands apart from Build and works from the floor
 * and tower it is given.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.World;

/// <summary>
/// The street grid: asphalt with centre lines and crossings, raised pavements around every block
/// with lamps, trees and parked cars, the promenade along the quay, and the street corners, spawn
/// points and pavement patrol loops the layout reports.
/// </summary>
internal static class CityStreets
{
    private const float Edge = CityGrid.Road / 2f;
    /// <summary>
    /// How far in from the kerb a patrol loop runs: one unit short of the pavement's full width,
    /// away from the lamps and trees near the kerb.
    /// </summary>
    private const float PatrolInset = CityGrid.Walk - 1f;

    /// <summary>The rectangle (in X and Z) the street grid's asphalt covers.</summary>
    public static (Vector2 Min, Vector2 Max) Asphalt =>
        (new Vector2(CityGrid.AvenueX(CityGrid.FirstAvenue) - Edge, CityGrid.StreetZ(CityGrid.FirstStreet) - Edge),
         new Vector2(CityGrid.AvenueX(CityGrid.LastAvenue) + Edge, CityGrid.StreetZ(CityGrid.LastStreet) + Edge));

    public static void Build(CitySite site)
    {
        var (min, max) = Asphalt;
        float west = min.X, east = max.X, south = min.Y, north = max.Y;
        // CitySky lays its grass round the same rectangle, so change the area in Asphalt and not
        // here, or the two will overlap or leave a gap.
        site.Far.Patch(new Vector3((west + east) / 2f, 0f, (south + north) / 2f), max - min, CityPalette.Asphalt);

        for (int j = CityGrid.FirstStreet; j < CityGrid.LastStreet; j++)
            for (int i = CityGrid.FirstAvenue; i < CityGrid.LastAvenue; i++)
            {
                // The park's blocks share one lot, laid when the loop reaches ParkBlockX.
                if (CityGrid.IsPark(i, j) && i != CityGrid.ParkBlockX) continue;
                var centre = CityGrid.BlockCentre(i, j);
                var half = new Vector2(CityGrid.LotHalf);
                // Adding half a pitch to both the centre and the half size keeps the west edge in
                // place and moves the east edge out by a whole pitch, across the next block.
                if (CityGrid.IsPark(i, j)) { centre.X += CityGrid.Pitch / 2f; half.X += CityGrid.Pitch / 2f; }
                // Blocks of the harbour row west of Avenue 0 get no trees or benches.
                Lot(site, centre, half, !CityGrid.IsHarbourRow(j) || i >= 0);
            }

        // Pavements on the outside of the outer roads, and the promenade on the quay.
        float walk = CityGrid.Walk;
        // The west and east strips run one walk past the south road and fill the corners. The
        // south strip spans only the roads, so the tops do not overlap.
        Pavement(site, new Vector3(west - walk / 2f, 0f, (south - walk + north) / 2f), new Vector2(walk, north - south + walk));
        Pavement(site, new Vector3(east + walk / 2f, 0f, (south - walk + north) / 2f), new Vector2(walk, north - south + walk));
        Pavement(site, new Vector3((west + east) / 2f, 0f, south - walk / 2f), new Vector2(east - west, walk));
        Pavement(site, new Vector3(0f, 0f, (north + CityGrid.Quay) / 2f), new Vector2(2f * (east + 60f), CityGrid.Quay - north));

        Markings(site);
        Signals(site);
        Landmarks(site);
    }

    private static void Pavement(CitySite site, Vector3 centre, Vector2 size)
    {
        var box = new Vector3(size.X, CityGrid.Kerb, size.Y);
        site.At(centre).Block(centre, box, CityPalette.Pavement);
        // Block stands on the point it is given, but a collider is centred on its own, hence the
        // lift of half a kerb.
        site.Floor(centre + new Vector3(0f, CityGrid.Kerb / 2f, 0f), box);
    }

    /// <summary>A block's raised lot, with lamps, trees and cars along its kerbs.</summary>
    private static void Lot(CitySite site, Vector3 centre, Vector2 half, bool leafy)
    {
        Pavement(site, centre, half * 2f);
        for (int side = 0; side < 4; side++)
        {
            var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            var along = new Vector3(normal.Z, 0f, -normal.X);
            // The sides facing along X run along Z, so half.Y is half their run and half.X their
            // distance from the middle; the other two sides swap them.
            float length = side < 2 ? half.Y : half.X;
            float reach = side < 2 ? half.X : half.Y;
            var kerb = centre + normal * reach + new Vector3(0f, CityGrid.Kerb, 0f);
            // Lamps start 7 from the corner and trees 19, both 24 apart, so a tree falls midway
            // between lamps. With a length of 30, lamps stand at -23 and 1, trees at -11 and 13.
            for (float t = -length + 7f; t <= length - 7f; t += 24f)
                CityProps.Lamp(site, kerb - normal * 0.6f + along * t, normal);
            if (leafy)
                for (float t = -length + 19f; t <= length - 12f; t += 24f)
                {
                    CityProps.Tree(site, kerb - normal * 1.1f + along * t, CityProps.TreeKind.Round, 0.8f);
                    if (site.Chance(0.4f)) CityProps.Bench(site, kerb - normal * 1.1f + along * (t + 5f), MathF.Atan2(normal.X, normal.Z) * Mathx.Rad2Deg);
                }
            if (!site.Chance(0.55f)) continue;
            // The upper bound is exclusive, so this gives 1 to 3 cars.
            int cars = site.Range(1, 4);
            for (int k = 0; k < cars; k++)
            {
                // The random shift is at most 1.5 of the 6.5 spacing, so neighbours' centres stay
                // at least 5 apart, more than the 4.1 length of a car. The 11 kept free at both
                // ends leaves the crossings clear.
                float t = -length + 11f + k * 6.5f + site.Range(0f, 1.5f);
                if (t > length - 11f) break;
                // Past the kerb, on the road: a car 1.8 wide takes up 0.15 to 1.95 from the kerb.
                var floor = centre + normal * (reach + 1.05f) + along * t;
                float yaw = MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg + (site.Chance(0.5f) ? 180f : 0f);
                CityProps.Car(site.At(floor), floor, yaw, site.Pick(CityPalette.CarBodies));
                // Colliders are not turned with the car, so the long side is chosen by which way
                // the kerb runs.
                site.Solid(floor + new Vector3(0f, 0.8f, 0f), side < 2 ? new Vector3(1.8f, 1.6f, 4.1f) : new Vector3(4.1f, 1.6f, 1.8f));
            }
        }
    }

    /// <summary>Dashed centre lines between the crossings and zebra stripes on every arm of a crossing.</summary>
    private static void Markings(CitySite site)
    {
        for (int i = CityGrid.FirstAvenue; i <= CityGrid.LastAvenue; i++)
            for (int j = CityGrid.FirstStreet; j < CityGrid.LastStreet; j++)
            {
                if (!CityGrid.HasAvenueStretch(i, j)) continue;
                float x = CityGrid.AvenueX(i);
                // Each dash covers z to z + 3 and the step of 6 leaves a gap of 3. Starting 4 past
                // the crossing clears its zebra stripes, which end at 3.1.
                for (float z = CityGrid.StreetZ(j) + Edge + 4f; z < CityGrid.StreetZ(j + 1) - Edge - 3f; z += 6f)
                    site.At(new Vector3(x, 0f, z)).Patch(new Vector3(x, 0.03f, z + 1.5f), new Vector2(0.22f, 3f), CityPalette.Marking);
            }
        // Streets need no stretch check, unlike avenues: they run unbroken from the first avenue
        // to the last.
        for (int j = CityGrid.FirstStreet; j <= CityGrid.LastStreet; j++)
            for (int i = CityGrid.FirstAvenue; i < CityGrid.LastAvenue; i++)
            {
                float z = CityGrid.StreetZ(j);
                for (float x = CityGrid.AvenueX(i) + Edge + 4f; x < CityGrid.AvenueX(i + 1) - Edge - 3f; x += 6f)
                    site.At(new Vector3(x, 0f, z)).Patch(new Vector3(x + 1.5f, 0.03f, z), new Vector2(3f, 0.22f), CityPalette.Marking);
            }
        for (int i = CityGrid.FirstAvenue; i <= CityGrid.LastAvenue; i++)
            for (int j = CityGrid.FirstStreet; j <= CityGrid.LastStreet; j++)
            {
                var c = new Vector3(CityGrid.AvenueX(i), 0.03f, CityGrid.StreetZ(j));
                var b = site.At(c);
                for (int arm = 0; arm < 4; arm++)
                {
                    var d = arm switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                    if (!ArmExists(i, j, d)) continue;
                    var across = new Vector3(d.Z, 0f, -d.X);
                    // Seven stripes, 1.3 apart, centred on the road. Each is 2.6 long in the
                    // direction of travel, from 0.5 to 3.1 beyond the crossing's edge.
                    for (int s = -3; s <= 3; s++)
                    {
                        var at = c + d * (Edge + 1.8f) + across * (s * 1.3f);
                        b.Patch(at, MathF.Abs(d.X) > 0.5f ? new Vector2(2.6f, 0.6f) : new Vector2(0.6f, 2.6f), CityPalette.Marking);
                    }
                }
            }
    }

    /// <summary>Traffic lights on two opposite corners of every crossing between blocks.</summary>
    private static void Signals(CitySite site)
    {
        for (int i = CityGrid.FirstAvenue; i <= CityGrid.LastAvenue; i++)
            for (int j = CityGrid.FirstStreet; j <= CityGrid.LastStreet; j++)
            {
                // A light stands on a block's pavement, so each corner needs a block there:
                // north-east for side 1, south-west for side -1. The north-west and south-east
                // corners of the grid have neither and get no light.
                if (i < CityGrid.LastAvenue && j < CityGrid.LastStreet) Signal(site, i, j, 1f);
                if (i > CityGrid.FirstAvenue && j > CityGrid.FirstStreet) Signal(site, i, j, -1f);
            }
    }

    private static void Signal(CitySite site, int i, int j, float side)
    {
        var floor = new Vector3(CityGrid.AvenueX(i) + side * (Edge + 0.7f), CityGrid.Kerb, CityGrid.StreetZ(j) + side * (Edge + 0.7f));
        var b = site.At(floor);
        b.Cylinder(floor, 0.12f, 5.2f, CityPalette.DarkMetal, 6);
        // The arm reaches back over the avenue, against side, and the lamps face along Z the same
        // way, so the two lights of a crossing look in opposite directions.
        b.Box(floor + new Vector3(-side * 2f, 5f, 0f), new Vector3(4f, 0.14f, 0.14f), CityPalette.DarkMetal);
        var head = floor + new Vector3(-side * 3.6f, 4.2f, 0f);
        b.Box(head, new Vector3(0.42f, 1.3f, 0.4f), CityPalette.DarkMetal);
        // Neighbouring crossings show opposite colours, like a chessboard. The test against 0 also
        // holds for negative sums, where % gives 0 or -1. The lamps are merged scenery, so the
        // colour is fixed when the city is laid out.
        bool red = (i + j) % 2 == 0;
        var face = head + new Vector3(0f, 0f, -side * 0.21f);
        b.Box(face + new Vector3(0f, 0.38f, 0f), new Vector3(0.26f, 0.26f, 0.04f), red ? CityPalette.Red : CityPalette.Red * 0.35f, red ? CityPalette.Signal : CityPalette.Solid);
        b.Box(face + new Vector3(0f, 0f, 0f), new Vector3(0.26f, 0.26f, 0.04f), new Color(0.5f, 0.38f, 0.1f));
        b.Box(face - new Vector3(0f, 0.38f, 0f), new Vector3(0.26f, 0.26f, 0.04f), red ? new Color(0.1f, 0.3f, 0.15f) : new Color(0.3f, 1f, 0.45f), red ? CityPalette.Solid : CityPalette.Glow);
        site.Solid(floor + new Vector3(0f, 2.6f, 0f), new Vector3(0.3f, 5.2f, 0.3f));
    }

    private static bool ArmExists(int i, int j, Vector3 d)
    {
        if (d.X > 0.5f) return i < CityGrid.LastAvenue;
        if (d.X < -0.5f) return i > CityGrid.FirstAvenue;
        // Avenue stretch j runs from street j to street j + 1, so the north arm asks for j and the
        // south arm for j - 1. The bounds are tested first, so no stretch outside the grid is
        // asked for.
        if (d.Z > 0.5f) return j < CityGrid.LastStreet && CityGrid.HasAvenueStretch(i, j);
        return j > CityGrid.FirstStreet && CityGrid.HasAvenueStretch(i, j - 1);
    }

    private static void Landmarks(CitySite site)
    {
        var layout = site.Layout;
        for (int j = CityGrid.FirstStreet; j <= CityGrid.LastStreet; j++)
            for (int i = CityGrid.FirstAvenue; i <= CityGrid.LastAvenue; i++)
            {
                var corner = new Vector3(CityGrid.AvenueX(i), 0f, CityGrid.StreetZ(j));
                layout.Landmarks.Add(new CityLandmark(CityGrid.Crossing(i, j), CityLandmarkKind.Intersection, corner));
                // Every crossing is a landmark, but spawns leave out the outer avenues and the
                // southernmost street. The northernmost street stays in.
                if (i > CityGrid.FirstAvenue && i < CityGrid.LastAvenue && j > CityGrid.FirstStreet) layout.StreetSpawns.Add(corner);
            }
        (int I, int J)[] patrolled = [(-1, -2), (0, -2), (-2, -1), (1, 0), (-1, 0), (2, -2)];
        float r = CityGrid.LotHalf - PatrolInset;
        foreach (var (i, j) in patrolled)
        {
            var c = CityGrid.BlockCentre(i, j) + new Vector3(0f, CityGrid.Kerb, 0f);
            // Corners go south-west, south-east, north-east, north-west. The first is not
            // repeated, so whoever walks the loop must close it.
            layout.PatrolRoutes.Add([c + new Vector3(-r, 0f, -r), c + new Vector3(r, 0f, -r), c + new Vector3(r, 0f, r), c + new Vector3(-r, 0f, r)]);
        }
    }

    /// <summary>The paved forecourt round a lone tower: lighter paving, trees in tubs and benches.</summary>
    public static void Plaza(CitySite site, Vector3 floor, float inner, Vector2 tower)
    {
        var b = site.At(floor);
        b.Patch(floor + new Vector3(0f, 0.03f, 0f), new Vector2(inner * 2f, inner * 2f), Color.Lerp(CityPalette.Pavement, CityPalette.Path, 0.5f));
        // Width of the strip between tower and plaza edge: inner is a half width, tower a full
        // size. With inner 15 and a tower 20 wide the gap is 5 and the tubs stand at 12.5, its
        // middle. Under 2.5 a tub 2.2 across barely fits, so only the paving is laid.
        float gapX = inner - tower.X / 2f, gapZ = inner - tower.Y / 2f;
        if (gapX < 2.5f || gapZ < 2.5f) return;
        for (int k = 0; k < 4; k++)
        {
            var at = floor + new Vector3((k % 2 == 0 ? -1f : 1f) * (inner - gapX / 2f), 0f, (k < 2 ? -1f : 1f) * (inner - gapZ / 2f));
            b.Cylinder(at, 1.1f, 0.6f, CityPalette.Concrete, 8);
            CityProps.Tree(site, at + new Vector3(0f, 0.6f, 0f), CityProps.TreeKind.Round, 0.75f);
            CityProps.Bench(site, at + new Vector3(0f, 0f, (k < 2 ? 1f : -1f) * 2.2f), k < 2 ? 0f : 180f);
        }
    }
}
