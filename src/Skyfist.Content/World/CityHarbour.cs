/*
 * Builds the bay side of the city from one call to Build, which lays the quay first and then hangs
 * piers, cranes, breakwater, islands and yachts off its edge. Each helper draws its shapes into a
 * batch from the site and registers collision separately through Solid or Floor, so a shape
 * without such a call is only seen. Things that need their own game object (yachts, the beam, the
 * water) are handed to Place as callbacks. Along the way the site's layout collects landmarks,
 * pier ends, bay rings and the water trigger. Sizes and jitter are drawn from the site in build
 * order, so a draw added or moved can alter what follows it.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;

namespace Skyfist.Content.World;

/// <summary>
/// The waterfront: the quay wall and its railing, cranes over the industrial berths, piers with
/// moored boats, a breakwater with a lighthouse, two islands out in the bay, and the bay itself —
/// a water surface over a volume that loses the mission for whoever falls in.
/// </summary>
internal static class CityHarbour
{
    /// <summary>
    /// Height of the walking surface on the quay and piers, equal to the kerb so that the promenade
    /// runs onto the piers without a step.
    /// </summary>
    private const float Deck = CityGrid.Kerb;
    /// <summary>
    /// Listed from west to east, because the index gives the pier its number. For a pier that is no
    /// marina the sign of X picks the berth: a cargo ship west of zero, a ferry and kiosk east of
    /// it. Railing reads the same table to leave its openings.
    /// </summary>
    private static readonly (float X, float Length, bool Marina)[] Piers = [(-132f, 46f, false), (-84f, 40f, false), (12f, 58f, false), (66f, 44f, true), (114f, 44f, true)];
    /// <summary>
    /// With the quay edge at z = 106, the breakwater runs from there to z = 234.
    /// </summary>
    private const float BreakwaterX = 178f, BreakwaterLength = 128f;
    /// <summary>The side of the square foundation the lighthouse stands on, at the breakwater's end.</summary>
    private const float LighthouseBase = 9f;

    /// <summary>
    /// Fills the layout as well as the scene. Landmarks are added in the order harbour, piers,
    /// lighthouse, bay rings, and pier and ring names carry numbers from that order, so reordering
    /// the tables renames places that missions refer to.
    /// </summary>
    public static void Build(CitySite site)
    {
        float quay = CityGrid.Quay;
        float level = CityGrid.WaterLevel;
        var layout = site.Layout;
        layout.WaterLevel = level;
        layout.HarbourCentre = new Vector3(0f, Deck, quay - 2.5f);
        layout.Landmarks.Add(new CityLandmark("Harbour", CityLandmarkKind.Harbour, layout.HarbourCentre));

        // The wall spans x from -210 to 210 and its seaward face lies exactly on the quay edge,
        // where the bay's surface starts.
        var wall = site.At(new Vector3(0f, 0f, quay));
        wall.Box(new Vector3(0f, -3f, quay - 1f), new Vector3(420f, 6f, 2f), CityPalette.Concrete * 0.85f);
        wall.Box(new Vector3(0f, 0.1f, quay - 0.25f), new Vector3(420f, 0.2f, 0.5f), CityPalette.Kerb);
        Shore(site, quay, level);
        Railing(site, quay);

        for (int k = 0; k < Piers.Length; k++) Pier(site, k + 1, Piers[k].X, Piers[k].Length, Piers[k].Marina);
        // The two crane positions are repeated in Railing, which opens the rail around their legs;
        // move one and the other must follow.
        Crane(site, -108f);
        Crane(site, -60f);
        Breakwater(site);
        Island(site, new Vector3(-150f, level, 340f), 38f, false);
        Island(site, new Vector3(130f, level, 430f), 30f, true);
        Anchored(site);
        // Deferred through Place because the water is made of game objects with components, which
        // need the roots that the placement supplies.
        site.Place(city => Water(city, level));

        float q = quay;
        // Listed in flying order: out to the west, across the far side and back in the east,
        // climbing from 8 to 18 and sinking to 7. The sixth ring keeps 20 west of the breakwater,
        // so it moves along with it.
        layout.BayRings.AddRange([
            new(0f, 8f, q + 30f), new(-38f, 11f, q + 78f), new(-22f, 15f, q + 140f), new(38f, 18f, q + 172f),
            new(108f, 15f, q + 160f), new(BreakwaterX - 20f, 12f, q + 110f), new(132f, 9f, q + 60f), new(84f, 7f, q + 22f),
        ]);
        // Walks the layout's whole list, not just the rings added above, so each name is the
        // ring's list index plus one.
        for (int k = 0; k < layout.BayRings.Count; k++)
            layout.Landmarks.Add(new CityLandmark($"Bay ring {k + 1}", CityLandmarkKind.BayRing, layout.BayRings[k]));
    }

    /// <summary>Past the city's ends the quay gives way to rocks.</summary>
    private static void Shore(CitySite site, float quay, float level)
    {
        // Rocks start at 215, just past the wall's end at 210, and repeat every 7 up to 425,
        // mirrored to both sides. They get no collision.
        for (float x = 215f; x < 430f; x += 7f)
            for (int side = -1; side <= 1; side += 2)
            {
                float size = site.Range(4f, 7f);
                var at = new Vector3(side * (x + site.Range(-1f, 1f)), level + site.Range(-0.6f, 0.4f), quay + site.Range(-0.5f, 1.5f));
                site.Far.Ball(at, new Vector3(size, size * 0.55f, size), CityPalette.Stone * site.Range(0.85f, 1.1f), 5);
            }
        // Closes the wall's two ends: a block 2 wide centred on 211 covers 210 to 212, with the
        // wall's own height and depth.
        for (int side = -1; side <= 1; side += 2)
            site.Far.Box(new Vector3(side * 211f, -3f, quay - 1f), new Vector3(2f, 6f, 2f), CityPalette.Concrete * 0.85f);
    }

    /// <summary>
    /// Sweeps from west to east, ending a section 5 before each opening and starting the next 5
    /// after it. Between the openings at -132 and -108, for example, the rail runs from -127 to
    /// -113.
    /// </summary>
    private static void Railing(CitySite site, float quay)
    {
        float z = quay - 0.45f;
        float start = -205f;
        var gaps = new List<float>();
        foreach (var pier in Piers) gaps.Add(pier.X);
        gaps.Add(BreakwaterX);
        gaps.Add(-108f);
        gaps.Add(-60f);
        // The sweep only moves east, so the openings must be in ascending order; piers, breakwater
        // and cranes were added group by group.
        gaps.Sort();
        // The extra opening at 210 has nothing in it: less its 5 it gives 205, which ends the last
        // section there.
        foreach (float gap in gaps.Append(205f + 5f))
        {
            float end = gap - 5f;
            // Drops stubs of 2 or less, and also the negative lengths that two overlapping
            // openings would give.
            if (end - start > 2f) RailSection(site, start, end, z);
            start = gap + 5f;
        }
    }

    private static void RailSection(CitySite site, float x0, float x1, float z)
    {
        var b = site.At(new Vector3((x0 + x1) / 2f, 0f, z));
        float length = x1 - x0;
        b.Box(new Vector3((x0 + x1) / 2f, Deck + 1.05f, z), new Vector3(length, 0.1f, 0.1f), CityPalette.Walls[5]);
        b.Box(new Vector3((x0 + x1) / 2f, Deck + 0.55f, z), new Vector3(length, 0.06f, 0.06f), CityPalette.Walls[5]);
        // The small tolerance keeps the last post when rounding carries x just past x1. Where the
        // length is no multiple of 2.5 the rail runs on beyond its last post: 14 long gives posts
        // up to 12.5.
        for (float x = x0; x <= x1 + 0.01f; x += 2.5f)
            b.Block(new Vector3(x, Deck, z), new Vector3(0.09f, 1.05f, 0.09f), CityPalette.Walls[5]);
        // One box stands in for rails and posts, from the deck to 1.1 above it, and thicker than
        // the drawn bars, so nothing slips between them.
        site.Solid(new Vector3((x0 + x1) / 2f, Deck + 0.55f, z), new Vector3(length, 1.1f, 0.2f));
    }

    /// <summary>Pier <paramref name="number"/> (counted from the west) at <paramref name="x"/>, reaching <paramref name="length"/> out from the quay.</summary>
    private static void Pier(CitySite site, int number, float x, float length, bool marina)
    {
        float quay = CityGrid.Quay;
        // Box takes a centre while Block and Cylinder take the middle of the base, so a slab 0.4
        // thick is centred 0.2 below the deck to bring its top level with it.
        var centre = new Vector3(x, Deck - 0.2f, quay + length / 2f);
        var b = site.At(centre);
        b.Box(centre, new Vector3(6f, 0.4f, length), CityPalette.Wood);
        // The strips stand slightly proud of the slab on top and at the sides, so that their faces
        // do not coincide with its faces and flicker.
        for (float z = quay + 1f; z < quay + length; z += 2f)
            b.Box(new Vector3(x, Deck + 0.01f, z), new Vector3(6.02f, 0.03f, 0.08f), CityPalette.Trunk);
        site.Floor(centre, new Vector3(6f, 0.4f, length));
        // Each pile rises from -6 by 5.75 to -0.25, the underside of the slab. Piles are drawn
        // only.
        for (float z = quay + 4f; z < quay + length; z += 6f)
            for (int s = -1; s <= 1; s += 2)
                b.Cylinder(new Vector3(x + s * 2.7f, -6f, z), 0.22f, 6f - 0.4f + Deck, CityPalette.Trunk, 6);
        // The step of 14 equals the divisor, so the parity flips from lamp to lamp and they
        // alternate sides, each given a direction across the deck. The first, at z = 114, gives 8
        // and stands on the east side.
        for (float z = quay + 8f; z < quay + length - 2f; z += 14f)
            CityProps.Lamp(site, new Vector3(x + ((int)(z / 14f) % 2 == 0 ? 2.6f : -2.6f), Deck, z), (int)(z / 14f) % 2 == 0 ? -Vector3.UnitX : Vector3.UnitX);
        var end = new Vector3(x, Deck, quay + length - 1f);
        site.Layout.PierEnds.Add(end);
        // The point lies 1 short of the tip, while the area covers the whole deck, 6 wide and as
        // long as the pier.
        site.Layout.Landmarks.Add(new CityLandmark($"Pier {number}", CityLandmarkKind.Pier, end, CityArea.Around(new Vector3(x, Deck, quay + length / 2f), new Vector2(6f, length))));
        for (int s = -1; s <= 1; s += 2)
            b.Cylinder(new Vector3(x + s * 2.5f, Deck, quay + length - 0.5f), 0.25f, 0.6f, CityPalette.DarkMetal, 6);

        float level = CityGrid.WaterLevel;
        if (marina)
        {
            // Fingers lie 10, 22 and 34 out from the quay, so a marina pier needs a length of more
            // than 35; both have 44.
            for (int k = 0; k < 3; k++)
            {
                float z = quay + 10f + k * 12f;
                for (int s = -1; s <= 1; s += 2)
                {
                    // Centred 5.5 out and 5 wide, a finger begins at the pier's edge, 3 from its
                    // axis. Its top lies 0.2 below the deck, a small step down.
                    var finger = new Vector3(x + s * 5.5f, Deck - 0.35f, z);
                    b.Box(finger, new Vector3(5f, 0.3f, 1.4f), CityPalette.Wood);
                    site.Floor(finger, new Vector3(5f, 0.3f, 1.4f));
                    // A berth left empty also skips the length draw. The boat is turned by 90
                    // degrees to lie along its finger, 3.2 to one side of it.
                    if (site.Chance(0.8f))
                        Boat(site, new Vector3(x + s * 5.5f, level - 0.4f, z + s * 3.2f), 90f, site.Range(7f, 9f), true);
                }
            }
        }
        else if (x > 0f)
        {
            // The ferry is 6.16 wide, so at 8.5 from the axis it leaves about 2.4 of open water
            // beside the deck. The wider cargo ship below is set further out for the same reason.
            Boat(site, new Vector3(x + 8.5f, level - 0.6f, quay + length * 0.55f), 0f, 22f, false);
            Kiosk(site, new Vector3(x, Deck, quay + length - 6f));
        }
        else
        {
            Boat(site, new Vector3(x + 9.5f, level - 0.8f, quay + length * 0.5f), 180f, 34f, false, cargo: true);
            for (int k = 0; k < 4; k++) CityProps.Crate(site, new Vector3(x + (k % 2 == 0 ? -1.6f : 1.4f), Deck, quay + 6f + k * 3.1f), site.Range(0.9f, 1.4f), site.Range(-20f, 20f));
        }
    }

    private static void Kiosk(CitySite site, Vector3 floor)
    {
        var b = site.At(floor);
        b.Block(floor, new Vector3(3.6f, 2.6f, 3f), CityPalette.Walls[4]);
        // The lit front faces back towards the quay and sits 0.03 ahead of the wall, so it is not
        // hidden in it.
        b.Panel(floor + new Vector3(0f, 1.5f, -1.53f), -Vector3.UnitZ, new Vector2(2.6f, 1f), CityPalette.LitTints[0], CityPalette.Window);
        b.Block(floor + new Vector3(0f, 2.6f, 0f), new Vector3(4.4f, 0.25f, 3.8f), CityPalette.Accents[0]);
        // Sized to the overhanging roof rather than the walls, so the space under the eaves is
        // blocked too.
        site.Solid(floor + new Vector3(0f, 1.4f, 0f), new Vector3(4.4f, 2.8f, 3.8f));
    }

    /// <summary>A boat along <paramref name="yaw"/>, its keel at <paramref name="floor"/>: a sailing yacht, a ferry or a cargo ship.</summary>
    private static void Boat(CitySite site, Vector3 floor, float yaw, float length, bool sail, bool cargo = false)
    {
        // The batch version draws the boat and returns the hull's size, from which one box is
        // raised above the keel. Masts, cabins and containers stay without collision.
        var extent = Boat(site.At(floor), floor, yaw, length, sail, cargo);
        site.Solid(floor + new Vector3(0f, extent.Y / 2f, 0f), extent);
    }

    /// <summary>Yachts at anchor out in the bay, rocking gently on the swell.</summary>
    private static void Anchored(CitySite site)
    {
        const float length = 9f;
        // Built once around the origin with its bow along +Z, so that each yacht can share the
        // mesh and take position and heading from its transform.
        var yacht = CityProps.SharedMesh("Yacht", b => Boat(b, Vector3.Zero, 0f, length, true, false));
        float quay = CityGrid.Quay;
        Vector3[] moorings = [new(-58f, 0f, quay + 92f), new(34f, 0f, quay + 124f), new(-112f, 0f, quay + 150f), new(96f, 0f, quay + 98f), new(-18f, 0f, quay + 196f)];
        for (int k = 0; k < moorings.Length; k++)
        {
            var position = moorings[k] + new Vector3(0f, CityGrid.WaterLevel - 0.4f, 0f);
            // Drawn here rather than inside the callback, so the draws happen during the build
            // whenever the callback runs. The phase grows by 1.7 per yacht to keep them from
            // bobbing in step.
            float yaw = site.Range(0f, 360f), rate = site.Range(0.18f, 0.3f), phase = k * 1.7f;
            site.Place(city =>
            {
                var boat = new GameObject("Yacht", city.Props) { Layer = LayerMask.NameToLayer("Environment") };
                boat.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw, 0f));
                var renderer = boat.AddComponent<MeshRenderer>();
                renderer.Mesh = yacht.Mesh;
                renderer.Materials = yacht.Materials;
                var hull = boat.AddComponent<BoxCollider>();
                // Repeats the width factor and height that Boat uses for a sailing hull, so the
                // two must change together. The box is in local axes and turns with the yacht.
                hull.Size = new Vector3(length * 0.32f, 1.4f, length);
                hull.Center = new Vector3(0f, 0.7f, 0f);
                var hover = boat.AddComponent<Hover>();
                hover.Height = 0.12f;
                hover.Rate = rate;
                hover.Phase = phase;
            });
        }
    }

    /// <summary>The boat's parts into <paramref name="b"/>; returns the box its hull fills, in world axes.</summary>
    private static Vector3 Boat(CityBatch b, Vector3 floor, float yaw, float length, bool sail, bool cargo)
    {
        float width = sail ? length * 0.32f : length * 0.28f;
        float height = sail ? 1.4f : cargo ? 4f : 2.6f;
        // The last 28 percent of the length is the pointed bow. For a length of 22 the bow takes
        // 6.16: the hull block runs from -11 to 4.84 and the wedge fills the rest up to 11.
        float bow = length * 0.28f;
        // Heading 0 points along +Z and 90 along +X; the parts below are set out along this
        // vector.
        var forward = new Vector3(MathF.Sin(yaw * Mathx.Deg2Rad), 0f, MathF.Cos(yaw * Mathx.Deg2Rad));
        var hull = sail ? CityPalette.Walls[5] : cargo ? CityPalette.Accents[2] * 0.8f : CityPalette.Walls[5];
        b.Block(floor - forward * (bow / 2f), new Vector3(width, height, length - bow), hull, yaw: yaw);
        // Pitched by 90 degrees, the wedge's own Y axis lies along the boat, which is why the bow
        // length and the height change places in its size.
        b.Add(CityShapes.Wedge, CityBatch.Pose(floor + forward * (length / 2f - bow / 2f) + new Vector3(0f, height / 2f, 0f), new Vector3(width, bow, height), yaw, 90f), hull);
        // The stripe is a little wider and longer than the hull, or it would vanish inside it.
        b.Block(floor - forward * (bow / 2f) + new Vector3(0f, height * 0.25f, 0f), new Vector3(width + 0.06f, height * 0.18f, length - bow + 0.02f), cargo ? CityPalette.Red * 0.8f : CityPalette.Accents[2], yaw: yaw);
        var deck = floor + new Vector3(0f, height, 0f);
        if (sail)
        {
            b.Block(deck - forward * 0.8f, new Vector3(width * 0.6f, 0.8f, length * 0.3f), CityPalette.Walls[0], yaw: yaw);
            b.Cylinder(deck + forward * 0.6f, 0.08f, length * 1.2f, CityPalette.Metal, 5);
            b.Add(CityShapes.Wedge, CityBatch.Pose(deck + forward * (0.6f - length * 0.2f) + new Vector3(0f, length * 0.62f, 0f), new Vector3(length * 0.42f, length * 1.05f, 0.05f), yaw + 90f), CityPalette.Walls[5]);
        }
        else if (cargo)
        {
            b.Block(deck - forward * (length * 0.36f), new Vector3(width * 0.8f, 6f, 4f), CityPalette.Walls[5], yaw: yaw);
            // The bridge is 4 deep, so a pane 2.03 ahead of its centre lies just in front of the
            // wall.
            b.Panel(deck - forward * (length * 0.36f - 2.03f) + new Vector3(0f, 4.8f, 0f), forward, new Vector2(width * 0.7f, 1f), CityPalette.GlassTints[0], CityPalette.Glass);
            for (int k = 0; k < 3; k++)
                CityProps.Container(b, deck + forward * (k * 6.6f - 5f), CityPalette.Accents[k]);
        }
        else
        {
            b.Block(deck - forward * 1.5f, new Vector3(width * 0.8f, 2.4f, length * 0.55f), CityPalette.Walls[0], yaw: yaw);
            b.Block(deck - forward * 1.5f + new Vector3(0f, 1.1f, 0f), new Vector3(width * 0.82f, 0.9f, length * 0.56f), CityPalette.GlassTints[1], CityPalette.Glass, yaw);
            b.Block(deck - forward * 2.5f + new Vector3(0f, 2.4f, 0f), new Vector3(1.2f, 2f, 1.2f), CityPalette.Accents[1], yaw: yaw);
        }
        // Swaps length and width when the boat lies along X. The result fits only quarter turns;
        // callers that use it pass 0, 90 or 180.
        bool along = MathF.Abs(forward.Z) > 0.5f;
        return along ? new Vector3(width, height, length) : new Vector3(length, height, width);
    }

    /// <summary>A gantry crane astride the quay, its boom reaching out over the water.</summary>
    private static void Crane(CitySite site, float x)
    {
        float quay = CityGrid.Quay;
        var b = site.At(new Vector3(x, 0f, quay));
        const float height = 24f;
        for (int k = 0; k < 4; k++)
        {
            // The first two legs stand 4.6 behind the quay edge and the other two 0.9 behind it,
            // so all four rest on land and only the boom reaches out.
            var leg = new Vector3(x + (k % 2 == 0 ? -5f : 5f), Deck, quay - (k < 2 ? 4.6f : 0.9f));
            b.Block(leg, new Vector3(0.8f, height, 0.8f), CityPalette.Crane);
            site.Solid(leg + new Vector3(0f, height / 2f, 0f), new Vector3(0.8f, height, 0.8f));
        }
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(x + s * 5f, height * 0.45f, quay - 2.75f), new Vector3(0.5f, 0.5f, 3.7f), CityPalette.Crane);
            b.Box(new Vector3(x + s * 5f, height * 0.45f, quay - 2.75f), new Vector3(0.2f, height * 0.85f, 0.2f), CityPalette.Crane, yaw: 0f);
        }
        // Centred 10 past the edge and 34 long, the boom reaches from 7 behind the quay to 27 over
        // the water. It is solid, so it can be stood on.
        var boom = new Vector3(x, height + 0.6f, quay + 10f);
        b.Box(boom, new Vector3(11f, 1.2f, 34f), CityPalette.Crane);
        site.Solid(boom, new Vector3(11f, 1.2f, 34f));
        b.Block(new Vector3(x, height + 1.2f, quay - 4f), new Vector3(8f, 3.2f, 6f), CityPalette.Walls[5]);
        b.Panel(new Vector3(x, height + 2.8f, quay - 0.97f), Vector3.UnitZ, new Vector2(6f, 1f), CityPalette.GlassTints[0], CityPalette.Glass);
        site.Solid(new Vector3(x, height + 2.8f, quay - 4f), new Vector3(8f, 3.2f, 6f));
        // The cable hangs from the trolley's underside down to the load, 13.6 below. None of the
        // three has collision, so one passes through them.
        var trolley = new Vector3(x, height - 0.8f, quay + 18f);
        b.Box(trolley, new Vector3(3f, 1f, 3f), CityPalette.DarkMetal);
        b.Box(trolley - new Vector3(0f, 7f, 0f), new Vector3(0.08f, 13f, 0.08f), CityPalette.DarkMetal);
        b.Box(trolley - new Vector3(0f, 13.6f, 0f), new Vector3(6.4f, 0.5f, 2.8f), CityPalette.Accents[1]);
        b.Box(new Vector3(x, height + 3.6f, quay - 6f), new Vector3(10f, 0.4f, 0.4f), CityPalette.Crane);
    }

    private static void Breakwater(CitySite site)
    {
        float quay = CityGrid.Quay;
        var centre = new Vector3(BreakwaterX, 0f, quay + BreakwaterLength / 2f);
        // The batch is chosen by the seaward end, where the lighthouse stands, not by the middle
        // of the long body.
        var b = site.At(centre + new Vector3(0f, 0f, BreakwaterLength / 2f));
        var top = new Vector3(7f, 0.6f + Deck, BreakwaterLength);
        b.Box(centre + new Vector3(0f, -2.6f, 0f), new Vector3(8f, 6f, BreakwaterLength), CityPalette.Stone);
        b.Box(centre + new Vector3(0f, top.Y - 0.3f, 0f), new Vector3(7f, 0.6f, BreakwaterLength), CityPalette.Concrete);
        // A single box from -6 up to the walking surface at 0.75 takes the place of the stone body
        // and its concrete cap.
        site.Floor(centre + new Vector3(0f, (top.Y - 6f) / 2f, 0f), new Vector3(8f, top.Y + 6f, BreakwaterLength));
        for (float z = quay + 3f; z < quay + BreakwaterLength; z += 4.5f)
            for (int s = -1; s <= 1; s += 2)
            {
                float size = site.Range(2.4f, 3.8f);
                // Each rock goes to the batch for its own position, unlike the body, and lies
                // around the water line just outside the breakwater's sides.
                site.At(new Vector3(BreakwaterX, 0f, z)).Ball(new Vector3(BreakwaterX + s * (4.6f + site.Range(0f, 0.8f)), CityGrid.WaterLevel + site.Range(-0.4f, 0.5f), z), new Vector3(size, size * 0.7f, size), CityPalette.Stone * site.Range(0.8f, 1.1f), 5);
            }
        for (float z = quay + 12f; z < quay + BreakwaterLength - 12f; z += 20f)
            CityProps.Lamp(site, new Vector3(BreakwaterX - 3f, top.Y, z), Vector3.UnitX);
        // Centred 4 past the end, the 9-wide foundation starts at z = 233.5 and overlaps the
        // breakwater by 0.5, so there is no gap to fall through.
        var lighthouse = new Vector3(BreakwaterX, top.Y, quay + BreakwaterLength + 4f);
        Lighthouse(site, lighthouse);
        // The landmark stands on the breakwater, short of the lighthouse's base; its ground is the breakwater's top up to the base.
        float walk = lighthouse.Z - LighthouseBase / 2f - quay;
        // The walk is 238 - 4.5 - 106 = 127.5 long. The point at z = 230 lies within that area,
        // which it must if places written from the landmark are to stay on its ground.
        site.Layout.Landmarks.Add(new CityLandmark("Lighthouse", CityLandmarkKind.Lighthouse, new Vector3(BreakwaterX, top.Y, quay + BreakwaterLength - 4f),
            CityArea.Around(new Vector3(BreakwaterX, top.Y, quay + walk / 2f), new Vector2(top.X, walk))));
    }

    private static void Lighthouse(CitySite site, Vector3 floor)
    {
        var b = site.At(floor);
        b.Cylinder(floor - new Vector3(0f, 7f, 0f), 6f, 7f, CityPalette.Stone, 12);
        b.Cylinder(floor, 6f, 0.3f, CityPalette.Concrete, 12);
        // A square of side 9 serves as ground in place of the round plinth of radius 6.
        site.Floor(floor - new Vector3(0f, 3.35f, 0f), new Vector3(LighthouseBase, 7f, LighthouseBase));
        const int bands = 6;
        const float height = 19f;
        for (int k = 0; k < bands; k++)
        {
            // The tower narrows from 2.8 to 1.8, and each band's upper radius is the next one's
            // lower, so the bands join. Multiplying by 1f first keeps the division from being done
            // in integers.
            float r0 = 2.8f - 1f * k / bands, r1 = 2.8f - 1f * (k + 1) / bands;
            // The frustum is placed by its middle, hence the half band added to k.
            b.Add(Shapes.Frustum(r0, r1, height / bands, 12), CityBatch.Pose(floor + new Vector3(0f, 0.3f + height / bands * (k + 0.5f), 0f), Vector3.One), k % 2 == 0 ? CityPalette.Walls[5] : CityPalette.Red);
        }
        var top = floor + new Vector3(0f, 0.3f + height, 0f);
        b.Cylinder(top, 2.5f, 0.35f, CityPalette.DarkMetal, 12);
        b.Cylinder(top + new Vector3(0f, 0.35f, 0f), 1.3f, 2.2f, CityPalette.Lamp, 10, CityPalette.Glow);
        b.Cone(top + new Vector3(0f, 2.55f, 0f), 1.7f, 1.6f, CityPalette.Red, 10);
        site.Solid(floor + new Vector3(0f, (height + 4f) / 2f, 0f), new Vector3(4.6f, height + 4.4f, 4.6f));
        site.Layout.Lighthouse = floor;

        // Modelled around the origin so that turning the object sweeps both cones about the lamp.
        // Each is 36 long and centred 19 out, so it starts 1 from the axis and widens to 37.
        var light = CityProps.SharedMesh("Lighthouse Beam", f =>
        {
            f.Add(Shapes.Frustum(0.5f, 2.4f, 36f, 8), CityBatch.Pose(new Vector3(0f, 0f, 19f), Vector3.One, 0f, 90f), Color.White);
            f.Add(Shapes.Frustum(0.5f, 2.4f, 36f, 8), CityBatch.Pose(new Vector3(0f, 0f, -19f), Vector3.One, 0f, -90f), Color.White);
        }).Mesh;
        site.Place(city =>
        {
            var beam = new GameObject("Lighthouse Beam", city.Props);
            beam.Transform.Position = top + new Vector3(0f, 1.4f, 0f);
            var renderer = beam.AddComponent<MeshRenderer>();
            renderer.Mesh = light;
            renderer.Material = CityPalette.Beam;
            // The beam is light, not matter, so it must not darken what it passes over.
            renderer.CastShadows = false;
            var spin = beam.AddComponent<ObjectRotator>();
            spin.RotateAxis = ObjectRotator.Axis.Y;
            spin.RotarSpeed = 36f;
        });
    }

    private static void Island(CitySite site, Vector3 centre, float radius, bool turbines)
    {
        var b = site.Far;
        b.Add(Shapes.Frustum(radius * 1.15f, radius, 5f, 14), CityBatch.Pose(centre + new Vector3(0f, -1.5f, 0f), Vector3.One), CityPalette.Stone);
        b.Add(Shapes.Frustum(radius * 0.95f, radius * 0.55f, 6f, 12), CityBatch.Pose(centre + new Vector3(0f, 3.8f, 0f), Vector3.One), CityPalette.Grass);
        var top = centre + new Vector3(0f, 6.8f, 0f);
        // The top matches the grass at 6.8 above the water. The square is narrower than the stone
        // foot, so the outer shore is drawn but not solid.
        site.Floor(centre + new Vector3(0f, 2.4f, 0f), new Vector3(radius * 1.2f, 8.8f, radius * 1.2f));
        for (int k = 0; k < 14; k++)
        {
            // The distance is kept under half the radius, inside the flat top, which reaches 0.55
            // of it. Even draws of distance crowd the trees towards the middle.
            float a = site.Range(0f, MathF.Tau), r = site.Range(0f, radius * 0.5f);
            var p = top + new Vector3(MathF.Sin(a) * r, -r * 0.2f, MathF.Cos(a) * r);
            float s = site.Range(1.1f, 1.6f);
            b.Cylinder(p, 0.3f * s, 1.4f * s, CityPalette.Trunk, 5);
            b.Cone(p + new Vector3(0f, 1.1f * s, 0f), 1.7f * s, 4.2f * s, CityPalette.Leaves * 0.85f, 7);
        }
        if (!turbines) return;
        for (int k = 0; k < 3; k++)
            CityProps.Turbine(site, top + new Vector3((k - 1) * 16f, -2f, (k % 2) * 6f), 180f, 26f);
    }

    /// <summary>The bay's surface, the volume under it that loses the mission, and a sea bed that stops a fall.</summary>
    private static void Water(CityPlacement city, float level)
    {
        const float width = 2400f, depth = 1300f, bottom = -30f;
        // Half the depth past the quay puts the near edge of surface, volume and bed exactly on
        // the quay edge.
        float centreZ = CityGrid.Quay + depth / 2f;
        var surface = new GameObject("Bay", city.Root);
        surface.Transform.Position = new Vector3(0f, level, centreZ);
        surface.Transform.LocalScale = new Vector3(width, 1f, depth);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Plane(1f);
        // A material made for this surface, so that tiling and ripples are set on it and not on
        // the palette's entry.
        var water = new Material(CityPalette.Water) { MainTexture = WaterRipples.Tile() };
        // One repeat of the texture covers 22 by 22, whatever the size of the bay.
        water.SetTextureScale(Material.BaseMap, new Vector2(width / 22f, depth / 22f));
        renderer.Material = water;
        renderer.CastShadows = false;
        surface.AddComponent<WaterRipples>().Water = water;

        var volume = new GameObject("Bay Water", city.Root) { Layer = LayerMask.NameToLayer("Water") };
        // The top sits a little under the surface: skimming the water is allowed, going in is not.
        float top = level - 0.2f;
        // With the surface at -1.2 the volume reaches from -1.4 down to -30.
        volume.Transform.Position = new Vector3(0f, (top + bottom) / 2f, centreZ);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, top - bottom, depth);
        var fail = volume.AddComponent<WaterFail>();
        // Only the hero's layer counts, so the yachts rocking in the water do not lose the
        // mission.
        fail.Mask = LayerMask.GetMask(Scenes.Gameplay.MissionBuilder.HeroLayer);
        fail.Audio = new Game.Level.Sounds { Clip = Audio.MissionSounds.Splash, pitch = 1f, volume = 0.8f };
        city.Layout.Water.Add(fail);

        var bed = new GameObject("Sea Bed", city.Root);
        // The bed is 2 thick, so its top lies at -30 where the volume ends. The trigger itself
        // holds nothing up; this solid box does.
        bed.Transform.Position = new Vector3(0f, bottom - 1f, centreZ);
        bed.AddComponent<BoxCollider>().Size = new Vector3(width, 2f, depth);
    }
}
