/*
 * Checks how mission files are read, first on text alone and then inside a running scene. The text
 * tests hand JSON straight to MissionFile.TryParse and compare the returned error; the rejected
 * rows also expect an empty mission list. Another test loads the file at MissionFile.DefaultPath
 * and holds its missions to content rules that go beyond parsing. The last one puts a broken file
 * at GameplayScene.MissionPath, starts play, and reads the outcome from the captured log and the
 * controller.
 */
using Skyfist.Content.Scenes;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Tests.Level;

public sealed class MissionFileTests : LevelTest
{
    /// <summary>
    /// OBJ is a bare marker, so this is not JSON until Replace swaps in one or more complete
    /// members, without a trailing comma. The fields before it are valid, which leaves the inserted
    /// text as the cause of the error.
    /// </summary>
    private const string Mission = """{ "name": "M", "description": "D", "spawn": { "position": [0, 0, 0] }, OBJ }""";

    /// <summary>
    /// With two dollar signs, single braces are literal and only {{level}} is filled in. The list
    /// holds one mission, hence levels[0] in the expected paths. The method's name hides
    /// System.IO.File within this class.
    /// </summary>
    private static string File(string level) => $$"""{ "gameWinDelay": 1, "gameLooseDelay": 1, "levels": [ {{level}} ] }""";

    /// <summary>
    /// Each row pairs the inserted members with the full message. Indexes count from zero, so "low"
    /// as the second coordinate is reported at position[1]. Limits can depend on other fields: with
    /// one target, needed may only be from 1 to 1, so 4 is refused.
    /// </summary>
    [Theory]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"checkpoint\" } ]", "missions.json: levels[0].objectives[0].position: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"beacon\", \"position\": [0, 0, 1] } ]", "missions.json: levels[0].objectives[0].kind: must be one of \"Checkpoint\", \"Enemies\", \"Ring\", \"Tutorial\"")]
    [InlineData("\"timed\": true, \"seconds\": 75", "missions.json: levels[0].seconds: must be from 0 to 59, not 75")]
    [InlineData("\"timed\": true", "missions.json: levels[0].seconds: a timed mission needs a duration of 1 second or more")]
    [InlineData("\"rewards\": [ { \"min\": 60, \"max\": 30, \"give\": [ { \"type\": \"Coins\", \"amount\": 1 } ] } ]", "missions.json: levels[0].rewards[0].max: must not be below min (60)")]
    [InlineData("\"rewards\": [ { \"min\": 0, \"max\": 100, \"give\": [ { \"type\": \"Gems\", \"amount\": 1 } ] } ]", "missions.json: levels[0].rewards[0].give[0].type: must be one of \"Coins\", \"Other\"")]
    [InlineData("\"props\": [ { \"kind\": \"water\", \"position\": [0, \"low\", 0] } ]", "missions.json: levels[0].props[0].position[1]: must be a number")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"needed\": 4, \"targets\": [[1, 0, 1]] } ]", "missions.json: levels[0].objectives[0].needed: must be from 1 to 1, not 4")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\" } ]", "missions.json: levels[0].objectives[0].enemies: the group needs at least 1 target or enemy")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"robot\", \"variant\": \"kamikaze\", \"position\": [0, 0, 0], \"route\": [[0, 0, 0], [1, 0, 0]] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].variant: must be one of \"Bullet\", \"Melee\", \"Laser\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"drone\", \"position\": [0, 3, 0] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].route: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"tank\", \"position\": [0, 0, 0] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].kind: must be one of \"Dummy\", \"Robot\", \"Turret\", \"Drone\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Learn\", \"kind\": \"tutorial\", \"steps\": [] } ]", "missions.json: levels[0].objectives[0].steps: needs at least 1 entry")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Learn\", \"kind\": \"tutorial\", \"steps\": [ { \"text\": \"Hop\", \"control\": \"Space\" } ] } ]", "missions.json: levels[0].objectives[0].steps[0].control: must be one of \"Horizontal\", \"Vertical\", \"Mouse X\", \"Mouse Y\", \"Analog X\", \"Analog Y\", \"Sprint\", \"Jump\", \"Fly\", \"Aim\", \"Fire1\", \"Fire2\", \"Fire3\", \"Fire4\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Up\", \"kind\": \"ring\", \"position\": [0, 9, 0], \"radius\": 0.2 } ]", "missions.json: levels[0].objectives[0].radius: must be from 1 to 50, not 0.2")]
    public void A_bad_field_is_reported_with_the_file_and_its_path(string fields, string message)
    {
        Assert.False(MissionFile.TryParse("missions.json", File(Mission.Replace("OBJ", fields)), out var missions, out string error));
        // Compares the whole text, so a second reported problem or a changed path fails the row
        // too.
        Assert.Equal(message, error);
        Assert.Empty(missions.Levels);
    }

    [Fact]
    public void Text_that_is_not_json_names_the_file()
    {
        Assert.False(MissionFile.TryParse("missions.json", "{ \"levels\": [", out _, out string error));
        // Only the start is compared, leaving the detail after it free to vary.
        Assert.StartsWith("missions.json: not valid JSON", error);
    }

    [Fact]
    public void The_shipped_missions_read_cleanly()
    {
        // Passing error as the assertion message makes a failure show what the reader rejected.
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        // Adding or removing a shipped mission means changing this number.
        Assert.Equal(8, missions.Levels.Count);
        Assert.Equal(missions.Levels.Count, missions.PlayableLevels);
        Assert.Equal(MissionWorld.City, missions.World);
        foreach (var mission in missions.Levels)
        {
            Assert.NotEqual(mission.Description, mission.Instruction);
            Assert.True(mission.GiveReward && mission.Rewards.Count > 0, mission.Name);
            Assert.All(mission.Objectives, o => Assert.NotEqual("", o.Instruction));
        }
    }

    [Fact]
    public void A_bad_file_leaves_a_scene_that_reports_it_and_runs_on()
    {
        // This is valid JSON with the wrong type for levels, so it gets past the syntax check and
        // fails on the field. It must be written before Play starts the scene.
        System.IO.File.WriteAllText(GameplayScene.MissionPath, "{ \"gameWinDelay\": 1, \"gameLooseDelay\": 1, \"levels\": 3 }");
        // Capture begins before Play so that errors logged during loading are included.
        using var log = Log.Capture();
        Play(1, confirmBriefing: false);
        Frames(5);

        Assert.True(log.Contains(LogLevel.Error, "missions.json: levels: must be a list"));
        // With no levels read, asking for level 1 logs this second error beside the one about the
        // file.
        Assert.True(log.Contains(LogLevel.Error, "Level->1 has not been defined in the inspector !"));
        Assert.Empty(Controller.Levels);
    }
}
