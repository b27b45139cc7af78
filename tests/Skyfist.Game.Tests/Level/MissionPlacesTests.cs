/*
 * Checks how places written as a landmark name with an optional offset become points in the world,
 * and how unusable ones are refused. The tests build a two-mission file in memory, parse it with
 * MissionFile.TryParse and compare the result with the same CityWorld.Landmarks data. They also
 * cover the open field, which takes only coordinates, and the outline mode, which reads a file
 * without looking names up. The last two tests read the shipped file both as raw JSON and through
 * the reader, to compare what it names with where things end up.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.World;

namespace Skyfist.Game.Tests.Level;

/// <summary>Places in a city mission name the city's landmarks: they resolve to the landmark and its offset, and a bad one is refused naming the mission, the field and the name.</summary>
public sealed class MissionPlacesTests
{
    /// <summary>
    /// Serves as the source of expected positions, so most checks follow the city when a landmark
    /// moves and do not repeat its coordinates.
    /// </summary>
    private static readonly CityLandmarks City = CityWorld.Landmarks();

    /// <summary>A roof with room for the offsets below.</summary>
    private static readonly CityLandmark Roof = City.All.First(l => l.Kind == CityLandmarkKind.Roof && l.Area!.Value.Size.X > 8f && l.Area.Value.Size.Y > 8f);

    /// <summary>
    /// Puts the objectives under test into the second mission, so the expected messages say
    /// levels[1] and "Roof Run" and prove that the right mission is named. The spawn is used by
    /// both missions. The text in second follows a closing bracket directly and must therefore
    /// start with a comma.
    /// </summary>
    private static string File(string objectives, string world = "city", string spawn = """{ "at": "Avenue 0 / Street 0" }""", string second = "") =>
        $$"""
        { "world": "{{world}}", "gameWinDelay": 1, "gameLooseDelay": 1, "levels": [
          { "name": "Warm-up", "description": "D", "spawn": { "position": {{spawn}} },
            "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": { "at": "Harbour" } } ] },
          { "name": "Roof Run", "description": "D", "spawn": { "position": {{spawn}} }, "objectives": [ {{objectives}} ] {{second}} } ] }
        """;

    /// <summary>
    /// Tests swap its place by exact text, so the spacing of { "at": "Harbour" } has to stay the
    /// same here, in File and in the calls to Replace.
    /// </summary>
    private const string Goal = """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": "Harbour" } }""";

    /// <summary>
    /// Places one thing in each field that takes a place: spawn, objective, targets, enemy, route,
    /// item and prop, including the form with a list of offsets from a single landmark.
    /// </summary>
    [Fact]
    public void Every_kind_of_place_resolves_to_its_landmark_and_offset()
    {
        string roof = Roof.Name;
        // The first name is written "pier 3" in lower case on purpose to the effect that the
        // look-up must ignore case; the expected value below uses "Pier 3".
        string text = File($$"""
            { "instruction": "Pier", "kind": "checkpoint", "position": { "at": "pier 3", "offset": [0, 0, -2] } },
            { "instruction": "Ring", "kind": "ring", "position": { "at": "Bay ring 2", "offset": [0, 1.5, 0] } },
            { "instruction": "Fight", "kind": "enemies",
              "targets": { "at": "Harbour", "offsets": [[1, 0, 0], [2, 0, 0]] },
              "enemies": [
                { "kind": "turret", "position": { "at": "{{roof}}", "offset": [2, 0, -3] } },
                { "kind": "robot", "position": { "at": "Park north gate" }, "route": { "at": "Avenue 1 / Street 0", "offsets": [[0, 0, -4], [3, 0, -4]] } } ] }
            """,
            spawn: """{ "at": "Avenue 1 / Street 0", "offset": [2, 0, 3] }""",
            second: """
                , "items": [ { "position": { "at": "Lighthouse", "offset": [1, 0, -2] } } ],
                  "props": [ { "kind": "block", "position": { "at": "Helipad", "offset": [0, 0.5, 0] } },
                             { "kind": "route", "points": { "at": "Avenue 0 / Street 0", "offsets": [[0, 5, 0], [10, 5, 0]] } } ]
                """);

        Assert.True(MissionFile.TryParse("missions.json", text, out var missions, out string error), error);
        var mission = missions.Levels[1];
        // Gives the expected point as the landmark's position plus the offset, with no rotation or
        // scaling.
        Vector3 At(string name, float x, float y, float z) => City[name].Position + new Vector3(x, y, z);

        // Written as plain numbers, so it does not depend on the same look-up as the reader: the
        // crossing lies at (48, 0, 0) and the offset adds (2, 0, 3).
        Assert.Equal(new Vector3(50f, 0f, 3f), mission.SpawnPosition);
        Assert.Equal(At("Pier 3", 0f, 0f, -2f), mission.Objectives[0].Position);
        Assert.Equal(At("Bay ring 2", 0f, 1.5f, 0f), mission.Objectives[1].Position);
        var fight = mission.Objectives[2];
        // Both targets are measured from the harbour itself; the second offset is not added to the
        // first.
        Assert.Equal([At("Harbour", 1f, 0f, 0f), At("Harbour", 2f, 0f, 0f)], fight.Targets);
        Assert.Equal(At(roof, 2f, 0f, -3f), fight.Enemies[0].Position);
        // A place without an offset is the landmark's own point.
        Assert.Equal(At("Park north gate", 0f, 0f, 0f), fight.Enemies[1].Position);
        // The route names a different landmark from the robot's position and is measured from its
        // own: (48, 0, 0) plus (0, 0, -4) and (3, 0, -4).
        Assert.Equal([new Vector3(48f, 0f, -4f), new Vector3(51f, 0f, -4f)], fight.Enemies[1].Route);
        Assert.Equal(At("Lighthouse", 1f, 0f, -2f), mission.Items[0].Position);
        Assert.Equal(At("Helipad", 0f, 0.5f, 0f), mission.Props[0].Position);
        Assert.Equal([new Vector3(0f, 5f, 0f), new Vector3(10f, 5f, 0f)], mission.Props[1].Points);
    }

    /// <summary>
    /// Each entry is an objective for the second mission and the complete message expected for it.
    /// The path goes as deep as the mistake: a wrong name ends in .at, a bad single offset in
    /// .offset, and a bad point of a list in .offsets[1] when the first point was fine. A plain
    /// text in place of a point gets the same message as coordinates, since neither names a
    /// landmark.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        // A name the city does not have, with the names spelt most like it.
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": "Pier 9" } }""",
          "missions.json: levels[1].objectives[0].position.at: mission 2 \"Roof Run\" names \"Pier 9\", which the city does not have; the nearest names are \"Pier 1\", \"Pier 2\" and \"Pier 3\"" },
        { """{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "robot", "position": { "at": "Harbour" }, "route": { "at": "Avenue 9 / Street 0", "offsets": [[0, 0, 0], [1, 0, 0]] } } ] }""",
          "missions.json: levels[1].objectives[0].enemies[0].route.at: mission 2 \"Roof Run\" names \"Avenue 9 / Street 0\", which the city does not have; the nearest names are \"Avenue 0 / Street 0\", \"Avenue 1 / Street 0\" and \"Avenue 2 / Street 0\"" },
        // Stepping off the ground the landmark stands for.
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": "Pier 5", "offset": [3.5, 0, 0] } }""",
          "missions.json: levels[1].objectives[0].position.offset: mission 2 \"Roof Run\" puts it [3.5, 0, 0] from \"Pier 5\", off that pier, which spans x 111 to 117 and z 106 to 150" },
        { """{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "drone", "position": { "at": "Park" }, "route": { "at": "Park", "offsets": [[0, 3, 0], [41, 3, 0]] } } ] }""",
          "missions.json: levels[1].objectives[0].enemies[0].route.offsets[1]: mission 2 \"Roof Run\" puts it [41, 3, 0] from \"Park\", off that park, which spans x 8 to 88 and z -40 to -8" },
        // Coordinates in the city, and landmarks in the open field.
        { """{ "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] }""",
          "missions.json: levels[1].objectives[0].position: mission 2 \"Roof Run\" gives coordinates; in the city a place names a landmark: { \"at\": \"Avenue 0 / Street 0\", \"offset\": [x, y, z] }" },
        { """{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "robot", "position": { "at": "Harbour" }, "route": [[0, 0, 0], [1, 0, 0]] } ] }""",
          "missions.json: levels[1].objectives[0].enemies[0].route: mission 2 \"Roof Run\" gives coordinates; in the city a list of points names a landmark: { \"at\": \"Avenue 0 / Street 0\", \"offsets\": [[x, y, z], …] }" },
        // Malformed places.
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "offset": [0, 0, 1] } }""", "missions.json: levels[1].objectives[0].position.at: is missing" },
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": 7 } }""", "missions.json: levels[1].objectives[0].position.at: must be a text in double quotes" },
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": "  " } }""", "missions.json: levels[1].objectives[0].position.at: must name a landmark of the city" },
        { """{ "instruction": "Go", "kind": "checkpoint", "position": { "at": "Harbour", "offset": [0, 1] } }""", "missions.json: levels[1].objectives[0].position.offset: must be a point written [x, y, z]" },
        { """{ "instruction": "Go", "kind": "checkpoint", "position": "Harbour" }""",
          "missions.json: levels[1].objectives[0].position: mission 2 \"Roof Run\" gives coordinates; in the city a place names a landmark: { \"at\": \"Avenue 0 / Street 0\", \"offset\": [x, y, z] }" },
        { """{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "robot", "position": { "at": "Harbour" }, "route": { "at": "Harbour" } } ] }""",
          "missions.json: levels[1].objectives[0].enemies[0].route.offsets: is missing" },
        { """{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "robot", "position": { "at": "Harbour" }, "route": { "at": "Harbour", "offsets": [[0, 0, 0]] } } ] }""",
          "missions.json: levels[1].objectives[0].enemies[0].route.offsets: needs at least 2 points" },
    };

    /// <summary>
    /// Refused is a property that builds its rows when the test runner asks for them; the order of
    /// the two values must match the parameters.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_place_is_refused_naming_the_mission_the_field_and_the_name(string objective, string message)
    {
        Assert.False(MissionFile.TryParse("missions.json", File(objective), out var missions, out string error));
        Assert.Equal(message, error);
        // One bad place empties the whole set, including the first mission, which is valid.
        Assert.Empty(missions.Levels);
    }

    /// <summary>
    /// Measures the limit from the chosen roof's real area, so the test holds for whichever roof
    /// the city lists first with enough room.
    /// </summary>
    [Fact]
    public void An_offset_that_leaves_a_roof_is_refused_and_one_that_stays_on_it_is_not()
    {
        var area = Roof.Area!.Value;
        // The distance along x from the roof's own point to its far side, which is the largest x
        // offset that still lies on it.
        float edge = area.Max.X - Roof.Position.X;
        // The invariant culture keeps the decimal point; a machine set to decimal commas would
        // otherwise write 1,5 and turn the point into four numbers.
        string Turret(float x) => $$"""{ "instruction": "Go", "kind": "enemies", "enemies": [ { "kind": "turret", "position": { "at": "{{Roof.Name}}", "offset": [{{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, 0, 0] } } ] }""";

        // The two offsets stand just either side of the edge, 0.01 inside and 0.05 beyond, which
        // leaves some room for float rounding.
        Assert.True(MissionFile.TryParse("missions.json", File(Turret(edge - 0.01f)), out _, out string error), error);
        Assert.False(MissionFile.TryParse("missions.json", File(Turret(edge + 0.05f)), out _, out error));
        // The offset and the span depend on the roof that was picked, so only the fixed parts of
        // the message are compared.
        Assert.StartsWith($"missions.json: levels[1].objectives[0].enemies[0].position.offset: mission 2 \"Roof Run\" puts it [", error);
        Assert.Contains($"from \"{Roof.Name}\", off that roof, which spans x ", error);
    }

    /// <summary>
    /// The rule is reversed outside the city: coordinates are required and a landmark is refused.
    /// </summary>
    [Fact]
    public void The_open_field_has_no_landmarks_and_takes_coordinates()
    {
        // Two replacements in a fixed order: the inner one changes only the second mission's goal,
        // and the outer one then changes the first mission's, the only one left. The different
        // points show that each mission keeps its own.
        Assert.True(MissionFile.TryParse("missions.json", File(Goal.Replace("""{ "at": "Harbour" }""", "[1, 0, 2]"), "field", "[0, 0, 0]").Replace("""{ "at": "Harbour" }""", "[3, 0, 4]"), out var missions, out string error), error);
        Assert.Equal(new Vector3(1f, 0f, 2f), missions.Levels[1].Objectives[0].Position);

        // Both missions name the harbour here, and the error names the first, because reading
        // stops at the first problem in file order.
        Assert.False(MissionFile.TryParse("missions.json", File(Goal, "field", "[0, 0, 0]"), out _, out error));
        Assert.Equal("missions.json: levels[0].objectives[0].position: mission 1 \"Warm-up\" names a landmark, but the open field has none; write the point as [x, y, z]", error);
    }

    /// <summary>
    /// Outline mode reads a file without the city's names. The same unknown name passes with it and
    /// fails without it, while a rule about the form of a place applies in both.
    /// </summary>
    [Fact]
    public void The_outline_checks_every_rule_but_the_look_up_of_names()
    {
        string unknown = Goal.Replace("Harbour", "Nowhere");
        Assert.True(MissionFile.TryParse("missions.json", File(unknown), out var outline, out string error, outline: true), error);
        Assert.Equal(["Warm-up", "Roof Run"], outline.Levels.Select(m => m.Name));
        Assert.False(MissionFile.TryParse("missions.json", File(unknown), out _, out _));

        // Coordinates in a city file can be refused without knowing any landmark, so the outline
        // still catches them.
        Assert.False(MissionFile.TryParse("missions.json", File(Goal.Replace("""{ "at": "Harbour" }""", "[0, 0, 1]")), out _, out error, outline: true));
        Assert.Contains("gives coordinates", error);
    }

    /// <summary>
    /// The check that a civilian starts outside the safe point needs real positions, so it must be
    /// skipped in the outline and applied in a full read. Two civilians, one far and one near, are
    /// each read both ways.
    /// </summary>
    [Fact]
    public void A_rescue_whose_places_the_outline_does_not_know_reads_there_and_is_checked_in_full()
    {
        // In the outline every place is unset, so each civilian would seem to stand in the safe point.
        string Rescue(string civilian) => $$"""
            { "instruction": "Save them", "kind": "rescue", "position": { "at": "Avenue 0 / Street 0" }, "radius": 5,
              "civilians": [ { "position": {{civilian}} } ] }
            """;
        // The near civilian is 2 from the safe point, whose radius is 5; the far one waits at the
        // harbour.
        string away = Rescue("""{ "at": "Harbour" }"""), inside = Rescue("""{ "at": "Avenue 0 / Street 0", "offset": [2, 0, 0] }""");

        Assert.True(MissionFile.TryParse("missions.json", File(away), out _, out string error, outline: true), error);
        Assert.True(MissionFile.TryParse("missions.json", File(away), out _, out error), error);
        // Accepted only because the outline does not measure distances; the next line refuses the
        // very same text.
        Assert.True(MissionFile.TryParse("missions.json", File(inside), out _, out error, outline: true), error);
        Assert.False(MissionFile.TryParse("missions.json", File(inside), out _, out error));
        Assert.Contains("stands inside the safe point", error);
    }

    /// <summary>The fields of the mission file that hold places.</summary>
    private static readonly string[] PlaceFields = ["position", "route", "targets", "points"];

    /// <summary>
    /// Walks the raw JSON instead of the parsed missions, because after parsing a place is only a
    /// point and no longer shows the name it came from.
    /// </summary>
    [Fact]
    public void Every_shipped_mission_places_everything_at_a_landmark()
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        Assert.Equal(MissionWorld.City, missions.World);
        // JsonNode.Parse rejects comments by default, so skipping them is asked for.
        var file = JsonNode.Parse(System.IO.File.ReadAllText(MissionFile.DefaultPath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        int places = 0;
        // Goes down through objects and lists, building the path for the failure message. It stops
        // at a place field without looking inside, and at plain values and nulls, which match
        // neither branch.
        void Walk(JsonNode? node, string path)
        {
            if (node is JsonObject o)
                foreach (var (name, value) in o)
                {
                    if (Array.IndexOf(PlaceFields, name) >= 0)
                    {
                        // A place passes when it is an object whose "at" holds a single value; a
                        // list of coordinates fails and is printed with its path.
                        Assert.True(value is JsonObject place && place["at"] is JsonValue, $"{path}.{name} is not at a landmark: {value?.ToJsonString()}");
                        places++;
                    }
                    else Walk(value, $"{path}.{name}");
                }
            else if (node is JsonArray a)
                for (int i = 0; i < a.Count; i++) Walk(a[i], $"{path}[{i}]");
        }
        Walk(file, "");
        // Guards against a walk that finds nothing and so passes: 16 missions need at least 32
        // places, a spawn and one more each on average.
        Assert.True(places >= missions.Levels.Count * 2, $"only {places} places");
    }

    /// <summary>
    /// Pairs the names in the raw file with the parsed positions, since neither source alone says
    /// both which roof was meant and where the turret stands.
    /// </summary>
    [Fact]
    public void The_rooftop_turrets_of_mission_seven_stand_on_the_roofs_they_name()
    {
        var file = JsonNode.Parse(System.IO.File.ReadAllText(MissionFile.DefaultPath))!;
        // Index 6 is mission 7. Objectives without an enemies list add nothing, and file order is
        // kept.
        var rooftops = file["levels"]![6]!["objectives"]!.AsArray().SelectMany(o => o!["enemies"]?.AsArray() ?? []).ToList();
        Assert.Equal(3, rooftops.Count);
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        // Flattened in the same way as the raw list, so the same index means the same turret in
        // both.
        var turrets = missions.Levels[6].Objectives.SelectMany(o => o.Enemies).ToList();
        for (int i = 0; i < turrets.Count; i++)
        {
            var roof = City[(string)rooftops[i]!["position"]!["at"]!];
            Assert.Equal(CityLandmarkKind.Roof, roof.Kind);
            // Equal heights mean that the turret stands on the roof's surface, neither sunk into
            // it nor floating above.
            Assert.Equal(roof.Position.Y, turrets[i].Position.Y);
            // The turret's base (0.8 m round) is on the roof, clear of its parapet.
            var area = roof.Area!.Value;
            // Tests the four points 0.8 out along x and z. For an area whose sides follow those
            // axes, that is enough to keep the whole round base inside.
            foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                Assert.True(area.Contains(turrets[i].Position + edge * 0.8f), $"turret {i + 1} hangs over the edge of {roof.Name}");
        }
    }
}
