/*
 * Checks the city's landmark catalogue against the geometry that is actually built. The tests that
 * need solid ground call City, which builds the default city in a scene, and then probe its
 * colliders with downward rays through Under and FirstBelow, while Corners supplies points at the
 * edges of a landmark's area. The naming tests work on CityWorld.Landmarks alone, recomputing from
 * positions on a 48 m grid what each name should say. A further test ties the two sources
 * together, so that a name looked up without a scene leads to the same place as in the built city.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Skyfist.Content.World;
using Skyfist.Engine.Physics;

namespace Skyfist.Game.Tests.World;

/// <summary>The city's named places: each kind stands on what its kind says, and each name says where it is.</summary>
public sealed partial class CityLandmarkTests : GameTest
{
    /// <summary>
    /// The layout is captured by the scene callback, so the non-null return relies on LoadScene
    /// having run that callback by the time the frame is over.
    /// </summary>
    private static CityLayout City()
    {
        CityLayout? layout = null;
        LoadScene("City", _ => layout = CityWorld.Build());
        Frames(1);
        return layout!;
    }

    /// <summary>
    /// Takes every value of the enum, so a newly added kind is tested without editing this list and
    /// fails until the city has a landmark of that kind.
    /// </summary>
    public static TheoryData<CityLandmarkKind> Kinds => [.. Enum.GetValues<CityLandmarkKind>()];

    /// <summary>The first solid surface under <paramref name="point"/>, looked for from 3 m above it: its height and layer.</summary>
    private static (float Y, string Layer)? Under(Vector3 point)
    {
        int mask = LayerMask.GetMask("Ground", "Environment");
        // Starting 3 m up keeps the ray's origin out of the surface being looked for; with a
        // length of 60 m it reaches 57 m below the point. Triggers are ignored, so only solid
        // colliders count.
        if (!Physics.Raycast(point + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 60f, mask, QueryTriggerInteraction.Ignore)) return null;
        // A normal below 0.99 means a tilt of more than about 8 degrees. The NaN height makes
        // every later comparison false, so a slope fails the check while its label still shows in
        // the message.
        if (hit.Normal.Y < 0.99f) return (float.NaN, "a slope");
        return (hit.Point.Y, LayerMask.LayerToName(hit.Collider!.GameObject.Layer));
    }

    /// <summary>What a body falling from <paramref name="point"/> meets first, the water included.</summary>
    private static string FirstBelow(Vector3 point)
    {
        // Unlike Under, this ray starts at the point itself and also hits triggers, so water is
        // found even where its collider is one.
        int mask = LayerMask.GetMask("Ground", "Environment", "Water");
        return Physics.Raycast(point, -Vector3.UnitY, out var hit, 80f, mask, QueryTriggerInteraction.Collide)
            ? LayerMask.LayerToName(hit.Collider!.GameObject.Layer)
            : "nothing";
    }

    /// <summary>The corners of <paramref name="area"/>, a hair inside it (on the edge a ray grazes the wall round it).</summary>
    private static IEnumerable<Vector3> Corners(CityArea area, float y)
    {
        const float inside = 0.02f;
        // Areas are flat rectangles in plan: their X is the world's X and their Y is the world's
        // Z.
        yield return new Vector3(area.Min.X + inside, y, area.Min.Y + inside);
        yield return new Vector3(area.Max.X - inside, y, area.Min.Y + inside);
        yield return new Vector3(area.Min.X + inside, y, area.Max.Y - inside);
        yield return new Vector3(area.Max.X - inside, y, area.Max.Y - inside);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_landmark_of_a_kind_stands_where_its_kind_says(CityLandmarkKind kind)
    {
        var city = City();
        var landmarks = city.Landmarks.All.Where(l => l.Kind == kind).ToList();
        // Without this, a kind that has no landmarks would pass by never entering the loop.
        Assert.NotEmpty(landmarks);
        foreach (var landmark in landmarks)
        {
            var p = landmark.Position;
            // The height is compared with the landmark's own, not with the probed point's, so all
            // the points probed around one landmark must be level with it to within 2 cm.
            void StandsOn(Vector3 point, string layer) =>
                Assert.True(Under(point) is { } under && MathF.Abs(under.Y - p.Y) < 0.02f && under.Layer == layer,
                    $"{landmark.Name}: under {point} is {Under(point)?.ToString() ?? "nothing"}, not {layer} at {p.Y}");
            switch (kind)
            {
                case CityLandmarkKind.Intersection:
                    // On the road, with the road all round: no kerb, car or post within 4 m along any arm.
                    Assert.Equal(0f, p.Y);
                    foreach (var arm in new[] { Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }) StandsOn(p + arm * 4f, "Ground");
                    break;
                case CityLandmarkKind.Roof or CityLandmarkKind.Helipad:
                    // The whole of its ground is the roof's top, up off the street.
                    Assert.True(p.Y > 6f, $"{landmark.Name} is {p.Y} m up");
                    StandsOn(p, "Environment");
                    foreach (var corner in Corners(landmark.Area!.Value, p.Y)) StandsOn(corner, "Environment");
                    break;
                case CityLandmarkKind.Pier:
                    StandsOn(p, "Ground");
                    foreach (var corner in Corners(landmark.Area!.Value, p.Y)) StandsOn(corner, "Ground");
                    // Its end is over the bay: a step past it falls into the water.
                    Assert.Equal("Water", FirstBelow(p with { Z = landmark.Area.Value.Max.Y + 1.5f }));
                    break;
                case CityLandmarkKind.Park or CityLandmarkKind.Lighthouse:
                    // The middle itself is not probed here; the ray goes down 6 m to the lower Z
                    // side, and must still find ground at the landmark's height.
                    StandsOn(p with { Z = p.Z - 6f }, "Ground");
                    foreach (var corner in Corners(landmark.Area!.Value, p.Y)) StandsOn(corner, "Ground");
                    break;
                case CityLandmarkKind.ParkGate or CityLandmarkKind.Harbour:
                    StandsOn(p, "Ground");
                    break;
                // Kinds not listed above must hang over the bay: more than 5 m above the water,
                // with nothing solid between them and it.
                default:
                    Assert.True(p.Y > city.WaterLevel + 5f, $"{landmark.Name} is {p.Y} m up");
                    Assert.Equal("Water", FirstBelow(p));
                    break;
            }
        }
    }

    /// <summary>
    /// Group 3 holds the whole place, such as "south-west"; the groups nested in it are not read.
    /// Block numbers are a single digit with an optional minus.
    /// </summary>
    [GeneratedRegex(@"^Roof (-?\d) / (-?\d) (tower|west|middle|east|(south|north)-(west|east))$")]
    private static partial Regex RoofName();

    [Fact]
    public void A_landmark_is_named_after_the_plan_of_the_city_it_stands_in()
    {
        var landmarks = CityWorld.Landmarks();
        // Crossings lie on multiples of 48 m, so X = 96 and Z = -48 must be named "Avenue 2 /
        // Street -1". A crossing off the grid would print a fraction and fail.
        foreach (var crossing in landmarks.All.Where(l => l.Kind == CityLandmarkKind.Intersection))
            Assert.Equal($"Avenue {crossing.Position.X / 48f} / Street {crossing.Position.Z / 48f}", crossing.Name);
        // A roof's name is its block (north-east of the crossing of the same numbers) and its place in it.
        var roofs = landmarks.All.Where(l => l.Kind == CityLandmarkKind.Roof).ToList();
        Assert.True(roofs.Count >= 40);
        foreach (var roof in roofs)
        {
            var name = RoofName().Match(roof.Name);
            Assert.True(name.Success, roof.Name);
            float i = int.Parse(name.Groups[1].Value), j = int.Parse(name.Groups[2].Value);
            // The half step moves from the crossing to the middle of the block: block -2 / 0 has
            // its middle at X = -72, Z = 24.
            var block = new Vector2((i + 0.5f) * 48f, (j + 0.5f) * 48f);
            var d = new Vector2(roof.Position.X, roof.Position.Z) - block;
            // Blocks are 48 m apart, so 19 m from the middle stops 5 m short of the lines through
            // the crossings.
            Assert.True(MathF.Abs(d.X) < 19f && MathF.Abs(d.Y) < 19f, $"{roof.Name} stands at {roof.Position}, outside its block");
            string place = name.Groups[3].Value;
            // The ending also covers corner places, so "south-west" is held to the west rule.
            // "tower" and "middle" have neither ending and must be centred in X.
            Assert.True(place.EndsWith("west", StringComparison.Ordinal) ? d.X < -2f : place.EndsWith("east", StringComparison.Ordinal) ? d.X > 2f : MathF.Abs(d.X) < 0.01f, $"{roof.Name} is {d.X} m east of its block's middle");
            // Places without a south or north part say nothing about Z, so they pass whatever d.Y
            // is.
            Assert.True(place.StartsWith("south", StringComparison.Ordinal) ? d.Y < -2f : place.StartsWith("north", StringComparison.Ordinal) ? d.Y > 2f : true, $"{roof.Name} is {d.Y} m north of its block's middle");
        }
        var piers = landmarks.All.Where(l => l.Kind == CityLandmarkKind.Pier).ToList();
        Assert.Equal(Enumerable.Range(1, piers.Count).Select(n => $"Pier {n}"), piers.Select(p => p.Name));
        // The list must already be in order of X. With the line above, this means pier numbers
        // rise from west to east.
        Assert.Equal(piers.OrderBy(p => p.Position.X), piers);
        // The helipad is the tallest roof, and names the same place as that roof.
        var helipad = landmarks["helipad"];
        Assert.Equal(roofs.Max(r => r.Position.Y), helipad.Position.Y);
        Assert.Contains(roofs, r => r.Position == helipad.Position && r.Area == helipad.Area);
    }

    [Fact]
    public void The_landmarks_looked_up_are_those_of_the_city_the_scene_builds()
    {
        var city = City();
        // Both must be the same instance, not merely equal.
        Assert.Same(CityWorld.Landmarks(), city.Landmarks);
        // Both sides are sorted, so the order may differ, but a missing, extra or repeated name
        // fails.
        Assert.Equal(city.Rooftops.Select(r => r.Name).Order(), city.Landmarks.All.Where(l => l.Kind == CityLandmarkKind.Roof).Select(l => l.Name).Order());
        foreach (var roof in city.Rooftops) Assert.Equal(roof.Centre, city.Landmarks[roof.Name].Position);
    }

    [Theory]
    [InlineData("Pier 9", "Pier 1")]
    [InlineData("helipda", "Helipad")]
    [InlineData("Avenue 0 / Street 7", "Avenue 0 / Street 1")]
    [InlineData("Park gate north", "Park north gate")]
    public void A_name_the_city_lacks_is_answered_with_the_names_spelt_most_like_it(string wanted, string nearest)
    {
        var landmarks = CityWorld.Landmarks();
        Assert.False(landmarks.TryGet(wanted, out _));
        var names = landmarks.Nearest(wanted);
        Assert.Equal(3, names.Count);
        // The expected name may be anywhere among the three; its rank is not fixed.
        Assert.Contains(nearest, names);
    }
}
