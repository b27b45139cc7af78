/*
 * Build walks the city grid and sends each block that is not a park to Yard or to Block, which
 * picks a layout and calls Building for each house. Building rounds the height and may split it in
 * two, and Body draws each box, registers its collision and records the top roof in site.Layout.
 * Only when every block is done does Build sort those roofs by height, to place the helipad and
 * the radars on the tallest. Geometry goes into the batch that site.At returns and collision goes
 * through site.Solid, so a shape drawn without a Solid call adds no collision here.
 */
using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.World;

/// <summary>
/// Fills the blocks with buildings: towers downtown, pairs, quads and rows of lower houses toward
/// the edges, sheds and container yards by the harbour. Each building is a solid box with shop
/// fronts, windows (some lit), a cornice, a parapet and roof clutter, and a flat roof to land on.
/// </summary>
internal static class CityBuildings
{
    /// <summary>
    /// Building rounds heights to this step and Body spaces its window rows by it; the two must
    /// agree for the top row to fit under the cornice.
    /// </summary>
    private const float FloorHeight = 3.2f;
    private const float ShopHeight = 4.4f;
    /// <summary>
    /// Shared by Parapet and Walkable, so that the landing area ends exactly at the inner faces of
    /// the walls.
    /// </summary>
    private const float ParapetThickness = 0.3f;
    /// <summary>
    /// X and Z of the point where TallFactor peaks; moving it moves the whole skyline.
    /// </summary>
    private static readonly Vector2 Downtown = new(-24f, -72f);

    /// <summary>
    /// Office walls get bands of glass; Flats get single windows, and only their roofs can carry a
    /// water tank or garden beds.
    /// </summary>
    private enum Style { Office, Flats }

    public static void Build(CitySite site)
    {
        for (int j = CityGrid.FirstStreet; j < CityGrid.LastStreet; j++)
            for (int i = CityGrid.FirstAvenue; i < CityGrid.LastAvenue; i++)
            {
                if (CityGrid.IsPark(i, j)) continue;
                var centre = CityGrid.BlockCentre(i, j);
                if (CityGrid.IsHarbourRow(j) && i < 0) Yard(site, centre);
                else Block(site, centre, CityGrid.IsHarbourRow(j), "Roof " + CityGrid.Block(i, j));
            }
        // Tallest first. The code below relies on this order and on at least five roofs having
        // been recorded, since it indexes entries 0 to 4.
        site.Layout.Rooftops.Sort((a, b) => b.Height.CompareTo(a.Height));
        Helipad(site, site.Layout.Rooftops[0]);
        // Radars sweep on the stair houses of the next four tallest.
        for (int k = 1; k < 5; k++)
        {
            var roof = site.Layout.Rooftops[k];
            // The dish stands on the stair house where RoofClutter built one: 2.6 of walls plus a
            // 0.2 slab gives 2.8. On a roof too small for clutter it stands on the roof itself.
            CityProps.RadarDish(site, Corner(roof, 1f, 1f) + new Vector3(0f, HasClutter(roof) ? 2.8f : 0f, 0f));
        }
    }

    /// <summary>
    /// A bell curve over the ground distance to Downtown, with a spread of 62: 1 at the centre,
    /// about 0.61 at 62 m and 0.14 at 124 m. The height of the centre is ignored.
    /// </summary>
    private static float TallFactor(Vector3 centre)
    {
        float d2 = Vector2.DistanceSquared(new Vector2(centre.X, centre.Z), Downtown);
        return MathF.Exp(-d2 / (2f * 62f * 62f));
    }

    /// <summary>
    /// The buildings of one block, each roof named <paramref name="roofs"/> and its place in the
    /// block: "tower" for a lone tower, "west" and "east" for a pair, "west", "middle" and "east"
    /// for a row of three, "south-west" … "north-east" for four.
    /// </summary>
    private static void Block(CitySite site, Vector3 centre, bool waterfront, string roofs)
    {
        // Half the side of the square the buildings may fill, measured from the block's centre,
        // once the pavement and a half-metre margin are taken off.
        float inner = CityGrid.LotHalf - CityGrid.Walk - 0.5f;
        float f = TallFactor(centre);
        // Waterfront blocks ignore both scale and distance. Elsewhere a tower at the very centre
        // (f = 1, scale 1.15) starts from 68 × 1.15 = 78.2 before the random factor, and nothing
        // is asked to be lower than 8.
        float Height(float scale) => waterfront
            ? site.Range(9f, 20f)
            : MathF.Max(8f, (10f + 58f * f) * scale * site.Range(0.75f, 1.2f));
        var floor = new Vector3(0f, CityGrid.Kerb, 0f);
        // Within about 78 m of Downtown f exceeds 0.45 and the style is Office without a random
        // draw; farther out it is a one in four chance.
        var style = f > 0.45f || site.Chance(0.25f) ? Style.Office : Style.Flats;
        // The lone tower is kept for blocks within about 63 m of Downtown and off the waterfront;
        // the rest draw one of the shared layouts.
        int pattern = f > 0.6f && !waterfront ? 0 : site.Range(1, 4);
        switch (pattern)
        {
            case 0:
            {
                var size = new Vector2(site.Range(20f, 26f), site.Range(20f, 26f));
                Building(site, centre + floor, size, Height(1.15f), Style.Office, true, roofs + " tower");
                // The plaza is given the tower's footprint as well as the lot's half side, so it
                // must use the same size as the Building call.
                CityStreets.Plaza(site, centre + floor, inner, size);
                break;
            }
            case 1:
            {
                // The 1 taken off here and added to the offset below leaves a 2 m alley. With
                // inner at 20, w is 19 and the centres lie at ±10.5, so the houses span 1 to 20 on
                // each side.
                float w = inner - 1f;
                for (int k = 0; k < 2; k++)
                {
                    var c = centre + floor + new Vector3((k == 0 ? -1f : 1f) * (w / 2f + 1f), 0f, 0f);
                    Building(site, c, new Vector2(w, inner * 2f - site.Range(0f, 6f)), Height(0.9f), style, true, roofs + (k == 0 ? " west" : " east"));
                }
                break;
            }
            case 2:
            {
                float w = inner - 1f;
                for (int k = 0; k < 4; k++)
                {
                    // The low bit of k picks west or east and k < 2 picks south, so −X is west and
                    // −Z is south; the names below must follow the same tests.
                    var c = centre + floor + new Vector3((k % 2 == 0 ? -1f : 1f) * (w / 2f + 1f), 0f, (k < 2 ? -1f : 1f) * (w / 2f + 1f));
                    string place = (k < 2 ? " south-" : " north-") + (k % 2 == 0 ? "west" : "east");
                    // Each footprint shrinks about its own centre, so the random cut widens the
                    // alleys and pulls back the street side equally.
                    Building(site, c, new Vector2(w - site.Range(0f, 3f), w - site.Range(0f, 3f)), Height(0.75f), site.Chance(0.5f) ? style : Style.Flats, true, roofs + place);
                }
                break;
            }
            default:
            {
                // Three widths and two 2 m gaps fill the lot: with inner at 20, w is 12 and the
                // centres are −14, 0 and 14.
                float w = (inner * 2f - 4f) / 3f;
                for (int k = 0; k < 3; k++)
                {
                    var c = centre + floor + new Vector3((k - 1) * (w + 2f), 0f, 0f);
                    Building(site, c, new Vector2(w, inner * 2f - site.Range(0f, 8f)), Height(0.6f), Style.Flats, true, roofs + (k == 0 ? " west" : k == 1 ? " middle" : " east"));
                }
                break;
            }
        }
    }

    /// <summary>One building standing on <paramref name="floor"/>; tall ones step back into a narrower tower.</summary>
    private static void Building(CitySite site, Vector3 floor, Vector2 size, float height, Style style, bool street, string roof)
    {
        // Snaps to whole floors plus 1.2 for the top edge: a request for 25 becomes 8 floors, 25.6
        // + 1.2 = 26.8.
        height = MathF.Round(height / FloorHeight) * FloorHeight + 1.2f;
        if (street && height > 34f && site.Chance(0.6f))
        {
            // The lower box is snapped in the same way, so the rest is whole floors. A height of
            // 49.2 cut at half gives 26.8 below and 22.4 left, which the inner call turns into
            // 23.6.
            float lower = MathF.Round(height * site.Range(0.45f, 0.65f) / FloorHeight) * FloorHeight + 1.2f;
            Body(site, floor, size, lower, style, true, null);
            var upper = size * site.Range(0.6f, 0.75f);
            // Passing false for street stops the tower from stepping back again and leaves out its
            // shop fronts. The roof name goes to this upper part only, so the building records one
            // rooftop.
            Building(site, floor + new Vector3(0f, lower, 0f), upper, height - lower, style, false, roof);
            return;
        }
        Body(site, floor, size, height, style, street, roof);
    }

    /// <summary>One box of a building; the top one's roof, named <paramref name="roof"/>, is one to land on (a step's roof, unnamed, is not).</summary>
    private static void Body(CitySite site, Vector3 floor, Vector2 size, float height, Style style, bool street, string? roof)
    {
        var b = site.At(floor);
        var wall = site.Pick(CityPalette.Walls);
        var trim = Color.Lerp(wall, CityPalette.DarkMetal, 0.35f);
        var box = new Vector3(size.X, height, size.Y);
        b.Block(floor, box, wall);
        // Solid takes the centre of the box where Block takes its foot, hence the lift by half the
        // height.
        site.Solid(floor + new Vector3(0f, height / 2f, 0f), box);
        if (street)
        {
            // The plinth stands out 0.125 from each wall and ends at 0.7, just below the shop
            // glass, which starts at 0.8.
            b.Block(floor, new Vector3(size.X + 0.25f, 0.7f, size.Y + 0.25f), trim);
            // A ledge over the shop fronts marks the ground floor off from the floors above.
            b.Block(floor + new Vector3(0f, ShopHeight, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Y + 0.3f), trim);
        }
        // Corner piers give the boxes an edge to read against the sky.
        for (int k = 0; k < 4; k++)
            b.Block(floor + new Vector3((k % 2 == 0 ? -1f : 1f) * (size.X / 2f - 0.25f), 0f, (k < 2 ? -1f : 1f) * (size.Y / 2f - 0.25f)), new Vector3(0.8f, height - 0.35f, 0.8f), trim);

        float top = floor.Y + height;
        // Window rows start above the shop ledge at street level, but low on the first floor of an
        // upper box.
        float firstWindow = street ? floor.Y + ShopHeight + 1.2f : floor.Y + 1.6f;
        var glass = site.Pick(CityPalette.GlassTints);
        var accent = site.Pick(CityPalette.Accents);
        for (int side = 0; side < 4; side++)
        {
            var normal = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            // The horizontal direction along the wall, at right angles to the normal; windows are
            // laid out from the middle of the wall in both directions along it.
            var along = new Vector3(normal.Z, 0f, -normal.X);
            float length = side < 2 ? size.Y : size.X;
            float depth = side < 2 ? size.X : size.Y;
            // The height is left at 0 because ShopFront and the window rows add absolute heights.
            // The 0.03 lifts the panels off the wall so that the two surfaces do not coincide and
            // flicker.
            var face = new Vector3(floor.X, 0f, floor.Z) + normal * (depth / 2f + 0.03f);
            if (street) ShopFront(site, b, face, normal, along, length, floor.Y, accent);
            // y is a window's centre, and the test keeps the glass below the cornice. An upper box
            // 23.6 tall gets centres from 1.6 to 20.8 above its floor, seven rows.
            for (float y = firstWindow; y + 1.2f < top - 0.8f; y += FloorHeight)
            {
                if (style == Style.Office)
                {
                    // A band of glass per floor, in office-wide stretches that are lit or not.
                    int stretches = Math.Max(1, (int)(length / 7f));
                    // A margin of 0.6 stays free at each end. A wall of 23 makes 3 stretches of
                    // about 7.27, centred at −7.27, 0 and 7.27.
                    float step = (length - 1.2f) / stretches;
                    for (int k = 0; k < stretches; k++)
                    {
                        var at = face + along * (-(length - 1.2f) / 2f + step * (k + 0.5f)) + new Vector3(0f, y, 0f);
                        bool lit = site.Chance(0.2f);
                        b.Panel(at, normal, new Vector2(step - 0.25f, 1.9f), lit ? site.Pick(CityPalette.LitTints) : glass, lit ? CityPalette.Window : CityPalette.Glass);
                    }
                }
                else
                {
                    // About one window per 3.4 m, and at least one on a narrow wall: a length of
                    // 12 gives 3 windows, 4 apart, at −4, 0 and 4.
                    int count = Math.Max(1, (int)(length / 3.4f));
                    float step = length / count;
                    for (int k = 0; k < count; k++)
                    {
                        var at = face + along * (-length / 2f + step * (k + 0.5f)) + new Vector3(0f, y, 0f);
                        bool lit = site.Chance(0.3f);
                        b.Panel(at, normal, new Vector2(1.3f, 1.7f), lit ? site.Pick(CityPalette.LitTints) : glass, lit ? CityPalette.Window : CityPalette.Glass);
                    }
                }
            }
        }

        // The cornice's upper face is level with the roof height and it overhangs each wall by
        // 0.2.
        b.Block(new Vector3(floor.X, top - 0.35f, floor.Z), new Vector3(size.X + 0.4f, 0.35f, size.Y + 0.4f), trim);
        // Raised 0.04 to stay clear of the cornice's upper face. Its edge lies 0.25 in from the
        // wall, hidden under the 0.3 thick parapet.
        b.Patch(new Vector3(floor.X, top + 0.04f, floor.Z), size - new Vector2(0.5f), Color.Lerp(CityPalette.Roof, site.Chance(0.5f) ? CityPalette.RoofDark : CityPalette.Concrete, site.Range(0f, 0.8f)));
        Parapet(site, b, new Vector3(floor.X, top, floor.Z), size, trim);
        // The lower box of a stepped building ends here: it has a parapet, but is neither a
        // rooftop nor a landmark and gets no clutter.
        if (roof is null) return;
        // Holds the full footprint at world height; Walkable takes the parapet off for the
        // landmark, while Corner measures from the outer edge.
        var rooftop = new CityRooftop(roof, new Vector3(floor.X, top, floor.Z), size);
        site.Layout.Rooftops.Add(rooftop);
        site.Layout.Landmarks.Add(new CityLandmark(roof, CityLandmarkKind.Roof, rooftop.Centre, Walkable(rooftop)));
        RoofClutter(site, b, rooftop, style);
    }

    /// <summary>Glass shop windows along the street side of the ground floor, under an awning on some.</summary>
    private static void ShopFront(CitySite site, CityBatch b, Vector3 face, Vector3 normal, Vector3 along, float length, float floorY, Color accent)
    {
        bool lit = site.Chance(0.5f);
        // The glass runs from 0.8 to 3.4 above the floor and stops 1 m short of each end of the
        // wall.
        b.Panel(face + new Vector3(0f, floorY + 2.1f, 0f), normal, new Vector2(length - 2f, 2.6f), lit ? site.Pick(CityPalette.LitTints) : site.Pick(CityPalette.GlassTints), lit ? CityPalette.Window : CityPalette.Glass);
        if (!site.Chance(0.55f)) return;
        var awning = face + normal * 0.6f + new Vector3(0f, floorY + 3.7f, 0f);
        // The box is not turned, so its long side must be put on Z for walls facing X and on X for
        // the others. With a depth of 1.2 and its centre 0.6 out, it reaches back to the wall.
        var size = MathF.Abs(normal.X) > 0.5f ? new Vector3(1.2f, 0.18f, length - 3f) : new Vector3(length - 3f, 0.18f, 1.2f);
        b.Box(awning, size, accent);
    }

    /// <summary>A low wall round the roof's edge, solid so a landing hero stands behind it and walkers keep off the drop.</summary>
    private static void Parapet(CitySite site, CityBatch b, Vector3 top, Vector2 size, Color trim)
    {
        const float high = 0.5f, thick = ParapetThickness;
        void Wall(Vector3 centre, Vector3 extent)
        {
            // The centre passed in is at the foot of the wall, as Block expects; Solid needs the
            // half-height added.
            b.Block(centre, extent, trim);
            site.Solid(centre + new Vector3(0f, high / 2f, 0f), extent);
        }
        Wall(top + new Vector3(0f, 0f, size.Y / 2f - thick / 2f), new Vector3(size.X, high, thick));
        Wall(top - new Vector3(0f, 0f, size.Y / 2f - thick / 2f), new Vector3(size.X, high, thick));
        // These two are shortened by both thicknesses so the corners are not built twice: on a 20
        // by 12 roof the walls along X are 20 long and these are 11.4.
        Wall(top + new Vector3(size.X / 2f - thick / 2f, 0f, 0f), new Vector3(thick, high, size.Y - thick * 2f));
        Wall(top - new Vector3(size.X / 2f - thick / 2f, 0f, 0f), new Vector3(thick, high, size.Y - thick * 2f));
    }

    /// <summary>The top of a roof inside its parapet.</summary>
    private static CityArea Walkable(CityRooftop roof) => CityArea.Around(roof.Centre, roof.Size - new Vector2(2f * ParapetThickness));

    /// <summary>A point 2.6 m in from a corner of a roof (x and z signs ±1); the middle stays clear for landing.</summary>
    private static Vector3 Corner(CityRooftop roof, float x, float z) =>
        roof.Centre + new Vector3(x * (roof.Size.X / 2f - 2.6f), 0f, z * (roof.Size.Y / 2f - 2.6f));

    /// <summary>
    /// At 9 m the corner points lie 1.9 from the middle, so a 3 m stair house still stays on its
    /// own side. Build asks the same question to learn whether a stair house is there.
    /// </summary>
    private static bool HasClutter(CityRooftop roof) => roof.Size.X >= 9f && roof.Size.Y >= 9f;

    /// <summary>A stair house in one corner, a row of air-con units along the far edge, and a tank, fan, mast or planter in the others.</summary>
    private static void RoofClutter(CitySite site, CityBatch b, CityRooftop roof, Style style)
    {
        if (!HasClutter(roof)) return;
        var stairs = Corner(roof, 1f, 1f);
        b.Block(stairs, new Vector3(3f, 2.6f, 3f), CityPalette.Concrete);
        b.Block(stairs + new Vector3(0f, 2.6f, 0f), new Vector3(3.3f, 0.2f, 3.3f), CityPalette.RoofDark);
        // Covers the walls of the stair house but not its slab; the other clutter built in this
        // method has no collision of its own.
        site.Solid(stairs + new Vector3(0f, 1.3f, 0f), new Vector3(3f, 2.6f, 3f));

        // Longer roofs have room for more units, up to the random limit, and any roof under 14 m
        // gets one. The row runs toward the stair house, and this limit keeps it from reaching
        // that far.
        int units = Math.Clamp((int)((roof.Size.X - 10f) / 2f), 1, site.Range(1, 4));
        for (int k = 0; k < units; k++)
        {
            var at = Corner(roof, -1f, 1f) + new Vector3(k * 2f, 0f, 0f);
            b.Block(at, new Vector3(1.6f, 1.1f, 1.2f), CityPalette.Metal);
            b.Block(at + new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 0.12f, 0.8f), CityPalette.DarkMetal);
        }

        // The tank and the fan share this corner, so the fan is tried only when no tank was
        // placed; it may also stay empty.
        if (style == Style.Flats && site.Chance(0.45f)) WaterTank(b, Corner(roof, -1f, -1f));
        else if (site.Chance(0.6f)) CityProps.RoofFan(site, Corner(roof, -1f, -1f), site.Range(140f, 260f));

        bool green = style == Style.Flats && site.Chance(0.3f);
        if (green)
        {
            // Garden beds either side of a gravel walk across the roof.
            var bed = new Vector2(roof.Size.X * 0.28f, roof.Size.Y * 0.55f);
            // Each bed spans 0.06 to 0.34 of the roof's width from the middle, leaving a walk 0.12
            // wide: 1.8 m on a 15 m roof. The 0.08 lift puts the beds above the roof patch at
            // 0.04.
            b.Patch(roof.Centre + new Vector3(-roof.Size.X * 0.2f, 0.08f, 0f), bed, CityPalette.Grass);
            b.Patch(roof.Centre + new Vector3(roof.Size.X * 0.2f, 0.08f, 0f), bed, CityPalette.GrassDark);
        }
        var last = Corner(roof, 1f, -1f);
        // The mast comes first, then the planter if the roof has beds, and a fan only on roofs
        // without them.
        if (roof.Height > 30f && site.Chance(0.5f)) Antenna(b, last, site.Range(5f, 10f));
        else if (green)
        {
            b.Block(last, new Vector3(1.4f, 0.5f, 1.4f), CityPalette.Wood);
            b.Ball(last + new Vector3(0f, 1f, 0f), new Vector3(1.4f), CityPalette.Leaves, 6);
        }
        else if (site.Chance(0.35f)) CityProps.RoofFan(site, last, -site.Range(140f, 260f));
    }

    private static void WaterTank(CityBatch b, Vector3 floor)
    {
        for (int k = 0; k < 4; k++)
            b.Block(floor + new Vector3(k % 2 == 0 ? -0.9f : 0.9f, 0f, k < 2 ? -0.9f : 0.9f), new Vector3(0.18f, 1.3f, 0.18f), CityPalette.DarkMetal);
        // The tank rests on the 1.3 legs and ends at 3.6, where the cone begins; the cone's larger
        // radius makes eaves of 0.15.
        b.Cylinder(floor + new Vector3(0f, 1.3f, 0f), 1.35f, 2.3f, CityPalette.Wood, 10);
        b.Cone(floor + new Vector3(0f, 3.6f, 0f), 1.5f, 0.9f, CityPalette.RoofDark, 10);
    }

    private static void Antenna(CityBatch b, Vector3 floor, float height)
    {
        b.Block(floor, new Vector3(0.9f, 0.4f, 0.9f), CityPalette.DarkMetal);
        b.Block(floor, new Vector3(0.18f, height, 0.18f), CityPalette.Metal);
        // The ball's radius is 0.225 and its centre 0.15 above the mast, so it overlaps the tip
        // instead of floating over it.
        b.Ball(floor + new Vector3(0f, height + 0.15f, 0f), new Vector3(0.45f), CityPalette.Red, 6, CityPalette.Signal);
    }

    /// <summary>
    /// Expects a roof that Body has already finished, and draws on top of it. That roof keeps its
    /// own landmark and gains a second one over the same area.
    /// </summary>
    private static void Helipad(CitySite site, CityRooftop roof)
    {
        var b = site.At(roof.Centre);
        var top = roof.Centre + new Vector3(0f, 0.05f, 0f);
        b.Cylinder(top, MathF.Min(roof.Size.X, roof.Size.Y) * 0.38f, 0.04f, CityPalette.RoofDark, 20);
        b.Cylinder(top + new Vector3(0f, 0.04f, 0f), MathF.Min(roof.Size.X, roof.Size.Y) * 0.34f, 0.02f, CityPalette.Accents[1], 20);
        // Covers the middle of the accent disc, leaving it visible as a ring between 0.31 and 0.34
        // of the shorter side. Its top is at 0.12 above the roof against the ring's 0.11, so it
        // wins.
        b.Cylinder(top + new Vector3(0f, 0.05f, 0f), MathF.Min(roof.Size.X, roof.Size.Y) * 0.31f, 0.02f, CityPalette.RoofDark, 20);
        b.Patch(top + new Vector3(-1.6f, 0.1f, 0f), new Vector2(0.8f, 5f), CityPalette.Marking);
        b.Patch(top + new Vector3(1.6f, 0.1f, 0f), new Vector2(0.8f, 5f), CityPalette.Marking);
        // The crossbar runs from −1.2 to 1.2, exactly to the inner edges of the two bars, so equal
        // heights cause no overlap.
        b.Patch(top + new Vector3(0f, 0.1f, 0f), new Vector2(2.4f, 0.8f), CityPalette.Marking);
        // A renamed copy; the entry in Rooftops keeps the building's name.
        site.Layout.Helipad = roof with { Name = "Helipad" };
        site.Layout.Landmarks.Add(new CityLandmark("Helipad", CityLandmarkKind.Helipad, roof.Centre, Walkable(roof)));
    }

    /// <summary>A harbour yard: a shed or two with gable roofs, and stacks of containers to hop across.</summary>
    private static void Yard(CitySite site, Vector3 centre)
    {
        var floor = centre + new Vector3(0f, CityGrid.Kerb, 0f);
        float inner = CityGrid.LotHalf - CityGrid.Walk - 0.5f;
        var b = site.At(centre);
        b.Patch(floor + new Vector3(0f, 0.03f, 0f), new Vector2(inner * 2f, inner * 2f), CityPalette.Concrete);
        // The shed takes the −Z half of the yard and ends 1 m before its middle, leaving the +Z
        // half to the containers.
        var shed = floor + new Vector3(0f, 0f, -inner / 2f);
        var size = new Vector3(inner * 2f - 2f, site.Range(7f, 10f), inner - 2f);
        var wall = site.Pick(new[] { CityPalette.Walls[3], CityPalette.Walls[4], CityPalette.Walls[6], CityPalette.Walls[7] });
        b.Block(shed, size, wall);
        // Turned by 90 degrees, the wedge's X lies along the shed's depth, which is why size.Z and
        // size.X are swapped here.
        b.Wedge(shed + new Vector3(0f, size.Y, 0f), new Vector3(size.Z + 0.8f, 3f, size.X + 0.6f), CityPalette.RoofDark, 90f);
        // One box stands for walls and gable, reaching 1.5 up, half the height of the roof.
        site.Solid(shed + new Vector3(0f, size.Y / 2f + 0.75f, 0f), size + new Vector3(0f, 1.5f, 0f));
        for (int k = -1; k <= 1; k++)
        {
            // On the +Z wall, facing the containers, and 0.03 off it like the windows of the
            // houses.
            var door = shed + new Vector3(k * size.X / 3.2f, 2.6f, size.Z / 2f + 0.03f);
            b.Panel(door, Vector3.UnitZ, new Vector2(4.5f, 5f), CityPalette.DarkMetal, CityPalette.Solid);
            b.Panel(door + new Vector3(0f, 4.2f, 0f), Vector3.UnitZ, new Vector2(4.5f, 1.1f), site.Pick(CityPalette.LitTints), CityPalette.Window);
        }
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
            {
                // Steps of 8 and 6 leave gaps of 1.9 along a row and 3.5 between the rows for
                // collision boxes of 6.1 by 2.5.
                var at = floor + new Vector3(-inner + 4f + col * 8f, 0f, 4f + row * 6f);
                int stack = site.Range(1, 4);
                for (int level = 0; level < stack; level++)
                    CityProps.Container(b, at + new Vector3(0f, level * 2.6f, 0f), site.Pick(CityPalette.Accents));
                // One collision box for the whole stack: three containers make it 7.8 tall with
                // its centre at 3.9.
                site.Solid(at + new Vector3(0f, stack * 1.3f, 0f), new Vector3(6.1f, stack * 2.6f, 2.5f));
            }
    }
}
