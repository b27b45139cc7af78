/*
 * Builds the city in test scenes and checks that it is repeatable, solid where it claims to be,
 * and playable. City builds one for a given seed and returns its layout, whose reported points are
 * then compared with rays, falling bodies and navigation paths. Fingerprint and Placed read the
 * scene's objects back instead, to compare one build with another. Both find the root by name, so
 * a build's data has to be collected before the next one is loaded.
 */
using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.World;
using Skyfist.Engine.Core;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.World;

public sealed class CityWorldTests : GameTest
{
    private static CityLayout City(int seed = CityWorld.DefaultSeed)
    {
        CityLayout? layout = null;
        LoadScene("City", _ => layout = CityWorld.Build(null, seed));
        Frames(1);
        return layout!;
    }

    /// <summary>Every vertex of every mesh the city draws, in order, folded into one number.</summary>
    private static long Fingerprint()
    {
        // Multiplying by 31 at each step makes the order count. Coordinates are rounded to
        // centimetres and weighted differently, so (1, 0, 0) adds 700, (0, 1, 0) adds 1300 and (0,
        // 0, 1) adds 100. String hash codes change from one process to the next, so the result can
        // be compared within a run but never stored as an expected value.
        long hash = 17;
        foreach (var renderer in GameObject.Find("City")!.GetComponentsInChildren<MeshRenderer>())
        {
            hash = hash * 31 + renderer.GameObject.Name.GetHashCode(StringComparison.Ordinal);
            foreach (var v in renderer.Mesh!.Vertices)
                hash = hash * 31 + (long)MathF.Round(v.X * 100f) * 7 + (long)MathF.Round(v.Y * 100f) * 13 + (long)MathF.Round(v.Z * 100f);
        }
        return hash;
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_a_different_one()
    {
        var first = City();
        // Taken before the next build, because Fingerprint reads whichever city the scene holds
        // when it is called.
        long firstPrint = Fingerprint();
        var again = City();

        Assert.Equal(first.Rooftops, again.Rooftops);
        Assert.Equal(first.StreetSpawns, again.StreetSpawns);
        Assert.Equal(first.Triangles, again.Triangles);
        Assert.Equal(firstPrint, Fingerprint());

        var other = City(CityWorld.DefaultSeed + 1);
        Assert.NotEqual(first.Rooftops, other.Rooftops);
        Assert.NotEqual(firstPrint, Fingerprint());
    }

    /// <summary>The city's renderers with their meshes and its colliders' boxes, in scene order.</summary>
    private static (List<(string Name, Mesh Mesh)> Meshes, List<(string Holder, Vector3 Centre, Vector3 Size)> Boxes) Placed()
    {
        // Meshes are returned as references, so callers can test whether two loads share them;
        // boxes are plain values and compare by content.
        var city = GameObject.Find("City")!;
        return (city.GetComponentsInChildren<MeshRenderer>(true).ConvertAll(r => (r.GameObject.Name, r.Mesh!)),
                city.GetComponentsInChildren<BoxCollider>(true).ConvertAll(b => (b.GameObject.Name, b.Center, b.Size)));
    }

    [Fact]
    public void A_second_gameplay_load_places_the_same_city_on_the_meshes_of_the_first_with_objects_of_its_own()
    {
        // Goes through the game's own boot and startup before loading the scene, rather than
        // calling CityWorld.Build as City does.
        static void Load()
        {
            GameContent.Boot(new LaunchSettings(1, 0, NoAds: true, Headless: true));
            StartupStep.Run();
            SceneManager.LoadSceneNow(GameplayScene.Name);
            Frames(1);
        }
        Load();
        var (meshes, boxes) = Placed();
        // These two are kept from the first scene so they can be told apart from their namesakes
        // after the second load.
        var firstWater = GameObject.Find("Bay Water")!.GetComponent<WaterFail>();
        var firstSurface = GameObject.Find("City Navigation")!.GetComponent<NavMeshSurface>();

        Load();
        var (meshesAgain, boxesAgain) = Placed();
        // Proves there are district meshes to compare, so the checks below can't pass on an empty
        // city.
        Assert.Contains(meshes, m => m.Name.StartsWith("District ", StringComparison.Ordinal));
        // Comparing the names first also fixes the count and the order, which the loop below needs
        // to pair meshes by index.
        Assert.Equal(meshes.ConvertAll(m => m.Name), meshesAgain.ConvertAll(m => m.Name));
        for (int i = 0; i < meshes.Count; i++) Assert.Same(meshes[i].Mesh, meshesAgain[i].Mesh);
        Assert.Equal(boxes, boxesAgain);
        // The objects are the new scene's own; the first scene's went with it.
        Assert.NotSame(firstWater, GameObject.Find("Bay Water")!.GetComponent<WaterFail>());
        Assert.NotSame(firstSurface, GameObject.Find("City Navigation")!.GetComponent<NavMeshSurface>());
    }

    [Fact]
    public void A_city_laid_out_in_the_background_is_the_one_laid_out_here_even_when_the_scene_loads_before_it_is_done()
    {
        // A seed no other test lays out, so the load below comes while the background is at it.
        const int seed = CityWorld.DefaultSeed + 11;
        // Nothing here waits for the preparation to end; City asks for the same seed straight
        // away.
        CityWorld.Prepare(seed);
        var city = City(seed);
        var (meshes, boxes) = Placed();
        // Queried in the same way as in Placed, so one index means the same renderer in both
        // lists.
        var materials = GameObject.Find("City")!.GetComponentsInChildren<MeshRenderer>(true).ConvertAll(r => r.Materials);

        var here = CityWorld.LayOut(seed);
        // Collects the scene positions of the renderers named after a part of the layout. The city
        // may draw other meshes too, and these are left out.
        var merged = new List<int>();
        for (int i = 0; i < meshes.Count; i++)
            if (here.Parts.Any(p => p.Name == meshes[i].Name)) merged.Add(i);
        // Equal name lists make the pairing one to one, so the k-th part can be compared with the
        // k-th collected renderer.
        Assert.Equal(here.Parts.Select(p => p.Name), merged.Select(i => meshes[i].Name));
        for (int k = 0; k < merged.Count; k++)
        {
            Mesh a = here.Parts[k].Mesh, b = meshes[merged[k]].Mesh;
            // Two separate meshes show that the layout was worked out twice; otherwise the
            // comparisons below would set an object against itself.
            Assert.NotSame(a, b);
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Triangles, b.Triangles);
            Assert.Equal(a.SubMeshes, b.SubMeshes);
            Assert.Equal(here.Parts[k].Materials, materials[merged[k]]);
        }

        // The layout made here is now placed in a scene of its own, to compare what the meshes
        // don't show: colliders, rooftops and patrol routes.
        CityLayout? again = null;
        LoadScene("City Laid Out Here", _ => again = here.Place(null));
        Frames(1);
        Assert.Equal(boxes, Placed().Boxes);
        Assert.Equal(city.Rooftops, again!.Rooftops);
        Assert.Equal(city.PatrolRoutes.SelectMany(r => r), again.PatrolRoutes.SelectMany(r => r));
    }

    [Fact]
    public void The_traffic_keeps_one_fleet_driving_round_the_loop()
    {
        City();
        var traffic = GameObject.Find("Traffic")!;
        int fleet = traffic.Transform.ChildCount;
        Assert.True(fleet >= 3, $"only {fleet} cars");
        var car = traffic.Transform.GetChild(0);
        var start = car.Position;

        Seconds(1f);
        // One second of driving, so the bounds amount to a speed of roughly 8 to 12 m/s, measured
        // in a straight line.
        Assert.InRange(Vector3.Distance(start, car.Position), 8f, 12f);
        // Long enough for every car to come round the loop at least once.
        Seconds(60f);
        // The count must neither shrink nor grow, and every car must still be at street level to
        // three decimals.
        Assert.Equal(fleet, traffic.Transform.ChildCount);
        for (int i = 0; i < fleet; i++) Assert.Equal(0f, traffic.Transform.GetChild(i).Position.Y, 3);
    }

    public static TheoryData<string> Surfaces => ["roofs", "streets", "piers", "patrols", "helipad"];

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_ray_cast_down_lands_on_each_reported_surface_at_its_reported_height(string kind)
    {
        var city = City();
        // Each name in Surfaces needs its own arm here; "helipad" is the one served by the
        // default, so a new name without an arm would silently test the helipad again.
        var (points, layer) = kind switch
        {
            "roofs" => (city.Rooftops.ConvertAll(r => r.Centre), "Environment"),
            "streets" => (city.StreetSpawns, "Ground"),
            "piers" => (city.PierEnds, "Ground"),
            "patrols" => (city.PatrolRoutes.SelectMany(r => r).ToList(), "Ground"),
            _ => ([city.Helipad.Centre], "Environment"),
        };
        Assert.NotEmpty(points);
        int mask = LayerMask.GetMask("Ground", "Environment");
        foreach (var point in points)
        {
            // The ray runs from 15 m above the point to 25 m below it. Anything solid overhanging
            // within those 15 m is hit first and fails the height check.
            Assert.True(Physics.Raycast(point + new Vector3(0f, 15f, 0f), -Vector3.UnitY, out var hit, 40f, mask, QueryTriggerInteraction.Ignore), $"nothing under {kind} point {point}");
            Assert.Equal(point.Y, hit.Point.Y, 0.02f);
            Assert.True(hit.Normal.Y > 0.99f, $"{kind} point {point} is not on a flat surface");
            Assert.Equal(layer, LayerMask.LayerToName(hit.Collider!.GameObject.Layer));
        }
    }

    [Fact]
    public void Every_roof_stands_above_the_street_and_the_helipad_is_the_tallest()
    {
        var city = City();
        Assert.True(city.Rooftops.Count >= 40);
        Assert.All(city.Rooftops, r => Assert.True(r.Height > 6f && r.Size.X > 4f && r.Size.Y > 4f, r.ToString()));
        // The helipad is expected to be the first entry of Rooftops, so the order of that list
        // matters.
        Assert.Equal(city.Rooftops[0].Centre, city.Helipad.Centre);
        Assert.True(city.Helipad.Height > 50f);
    }

    /// <summary>
    /// The layer alone doesn't decide it: a body on the Player layer but tagged as the fist may
    /// fall in without losing the mission.
    /// </summary>
    [Theory]
    [InlineData("Player", "Untagged", true)]
    [InlineData("Player", "Fist", false)]
    [InlineData("Enemy", "Untagged", false)]
    public void Falling_into_the_bay_loses_the_mission_only_for_the_hero(string layer, string tag, bool loses)
    {
        var city = City();
        var body = new GameObject("Faller") { Layer = LayerMask.NameToLayer(layer), Tag = tag };
        // Starts 2 m above the pier's end and 8 m beyond it towards higher Z, where the drop is
        // clear of the deck. The index needs at least three piers.
        var start = city.PierEnds[2] + new Vector3(0f, 2f, 8f);
        body.Transform.Position = start;
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        Seconds(2f);

        // Checked first, so that the cases expecting no outcome can't pass just because the body
        // never got there.
        Assert.True(body.Transform.Position.Y < city.WaterLevel, "the body never reached the water");
        Assert.Equal(loses ? "Loose" : null, GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Standing_on_a_pier_over_the_water_is_safe()
    {
        var city = City();
        var hero = new GameObject("Hero") { Layer = LayerMask.NameToLayer("Player") };
        hero.Transform.Position = city.PierEnds[0] + new Vector3(0f, 1f, 0f);
        hero.AddComponent<Rigidbody>();
        hero.AddComponent<SphereCollider>().Radius = 0.4f;
        Seconds(2f);

        // A sphere at rest has its centre one radius above the deck, hence the 0.4 m.
        Assert.Equal(city.PierEnds[0].Y + 0.4f, hero.Transform.Position.Y, 0.1f);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    public static TheoryData<string, string> Journeys => new()
    {
        { "Avenue 0 / Street 0", "Avenue 2 / Street -2" },
        { "Avenue -2 / Street 1", "Avenue 2 / Street 2" },
        { "Avenue -1 / Street -2", "harbour" },
        { "Avenue 1 / Street -1", "park" },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void The_navigation_grid_joins_streets_across_the_city(string from, string to)
    {
        var city = City();
        // "harbour" and "park" are resolved here from the layout; any other name must be a
        // landmark's. The park is entered 12 m to the higher Z side of its centre.
        Vector3 Place(string name) => name switch
        {
            "harbour" => city.HarbourCentre,
            "park" => city.ParkCentre + new Vector3(0f, 0f, 12f),
            _ => city.Landmarks[name].Position,
        };
        var corners = new List<Vector3>();
        Assert.Equal(NavMeshPathStatus.PathComplete, NavMesh.CalculatePath(Place(from), Place(to), corners));
        Assert.True(corners.Count >= 2);
        var end = corners[^1];
        // Height is left out: the path must end within 1.5 m of the goal in plan.
        Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(Place(to).X, Place(to).Z)) < 1.5f, $"the path ends at {end}");
    }

    [Fact]
    public void Traffic_rides_the_waypoint_loop_in_its_lane_and_keeps_coming()
    {
        City();
        var route = GameObject.Find("Waypoints")!.Transform;
        // The first and last waypoints coincide, which closes the loop.
        Assert.Equal(route.GetChild(0).Position, route.GetChild(route.ChildCount - 1).Position);
        Seconds(20f);

        var cars = GameObject.Find("Traffic")!.Transform.Children;
        Assert.True(cars.Count >= 4, $"{cars.Count} cars on the road");
        foreach (var car in cars)
        {
            var p = car.Position;
            // The lanes run 2.1 m outside the crossing lines at X = ±96, Z = -96 and Z = 48,
            // giving 98.1 and 50.1. Being within half a metre of one side is enough: X = 98.3 is
            // 0.2 m off and passes.
            bool onLoop = MathF.Abs(MathF.Abs(p.X) - 98.1f) < 0.5f || MathF.Abs(p.Z + 98.1f) < 0.5f || MathF.Abs(p.Z - 50.1f) < 0.5f;
            Assert.True(onLoop, $"a car left the loop at {p}");
        }
    }
}
