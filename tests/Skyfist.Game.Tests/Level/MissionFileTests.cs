/*
 * Checks how the mission file reader turns JSON text into missions, and how it refuses bad text
 * with a message that gives the file and the path of the field. Most tests pass text straight to
 * MissionFile.TryParse. One instead overwrites the file that the LevelTest constructor wrote and
 * starts the gameplay scene over it, so the write must come before Play. The second class loads
 * the shipped campaign once into a static field. Its tests then compare the missions' content,
 * order and coin rewards with the prices in the shop's hero list.
 */
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Deriving from LevelTest gives each test its own written missions.json and a
/// GameplayScene.MissionPath that points at it until Dispose restores the default. Only the scene
/// test at the end needs that; the others hand text or the default path to the reader.
/// </summary>
public sealed class MissionFileTests : LevelTest
{
    /// <summary>
    /// OBJ is a plain text token that the tests replace with one or more complete JSON properties.
    /// It stands last in the object, so the inserted text must not end in a comma.
    /// </summary>
    private const string Mission = """{ "name": "M", "description": "D", "spawn": { "position": [0, 0, 0] }, OBJ }""";

    /// <summary>
    /// A valid objective list for rows whose bad field lies elsewhere. It ends in a comma, so
    /// another property has to follow: Goal + "\"timed\": true" is well formed, while Goal alone
    /// would break the JSON.
    /// </summary>
    private const string Goal = "\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"checkpoint\", \"position\": [0, 0, 1] } ], ";

    /// <summary>
    /// Wraps one mission as levels[0], the index the expected messages carry. It gives no reasons
    /// list, which is why any reason index is refused with "the file has 0 reasons". Within this
    /// class the name hides System.IO.File, so file access has to be written out in full.
    /// </summary>
    private static string File(string level) => $$"""{ "gameWinDelay": 1, "gameLooseDelay": 1, "levels": [ {{level}} ] }""";

    /// <summary>
    /// Each row is the text put in place of OBJ and the whole message it must produce. Some limits
    /// are worked out from the other fields: waves with delays 20 and 15 put the second one 35 s
    /// in, past a hold of 30. The civilian at (1, 0, 22) is about 2.2 from the safe point at (0, 0,
    /// 20), inside the default radius of 4. "kamikaze" is refused for a robot because the allowed
    /// variants depend on the enemy's kind.
    /// </summary>
    [Theory]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"checkpoint\" } ]", "missions.json: levels[0].objectives[0].position: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"beacon\", \"position\": [0, 0, 1] } ]", "missions.json: levels[0].objectives[0].kind: must be one of \"Checkpoint\", \"Enemies\", \"Ring\", \"Tutorial\", \"Break\", \"Chase\", \"Rescue\", \"Defend\", \"Boss\"")]
    [InlineData(Goal + "\"timed\": true, \"seconds\": 75", "missions.json: levels[0].seconds: must be from 0 to 59, not 75")]
    [InlineData(Goal + "\"timed\": true", "missions.json: levels[0].seconds: a timed mission needs a duration of 1 second or more")]
    [InlineData(Goal + "\"rewards\": [ { \"min\": 60, \"max\": 30, \"give\": [ { \"type\": \"Coins\", \"amount\": 1 } ] } ]", "missions.json: levels[0].rewards[0].max: must not be below min (60)")]
    [InlineData(Goal + "\"rewards\": [ { \"min\": 0, \"max\": 100, \"give\": [ { \"type\": \"Gems\", \"amount\": 1 } ] } ]", "missions.json: levels[0].rewards[0].give[0].type: must be one of \"Coins\", \"Other\"")]
    [InlineData(Goal + "\"props\": [ { \"kind\": \"water\", \"position\": [0, \"low\", 0] } ]", "missions.json: levels[0].props[0].position[1]: must be a number")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"needed\": 4, \"targets\": [[1, 0, 1]] } ]", "missions.json: levels[0].objectives[0].needed: must be from 1 to 1, not 4")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\" } ]", "missions.json: levels[0].objectives[0].enemies: the group needs at least 1 target or enemy")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"robot\", \"variant\": \"kamikaze\", \"position\": [0, 0, 0], \"route\": [[0, 0, 0], [1, 0, 0]] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].variant: must be one of \"Bullet\", \"Melee\", \"Laser\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"drone\", \"position\": [0, 3, 0] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].route: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Go\", \"kind\": \"enemies\", \"enemies\": [ { \"kind\": \"tank\", \"position\": [0, 0, 0] } ] } ]", "missions.json: levels[0].objectives[0].enemies[0].kind: must be one of \"Dummy\", \"Robot\", \"Turret\", \"Drone\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Learn\", \"kind\": \"tutorial\", \"steps\": [] } ]", "missions.json: levels[0].objectives[0].steps: needs at least 1 entry")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Learn\", \"kind\": \"tutorial\", \"steps\": [ { \"text\": \"Hop\", \"control\": \"Space\" } ] } ]", "missions.json: levels[0].objectives[0].steps[0].control: must be one of \"Horizontal\", \"Vertical\", \"Mouse X\", \"Mouse Y\", \"Analog X\", \"Analog Y\", \"Sprint\", \"Jump\", \"Fly\", \"Aim\", \"Fire1\", \"Fire2\", \"Fire3\", \"Fire4\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Learn\", \"kind\": \"tutorial\", \"steps\": [ { \"text\": \"Hop ({key:Hop})\", \"control\": \"Jump\" } ] } ]", "missions.json: levels[0].objectives[0].steps[0].text: has \"{key:Hop}\", which names no key binding")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Take off with {key:Fly\", \"kind\": \"checkpoint\", \"position\": [0, 0, 1] } ]", "missions.json: levels[0].objectives[0].instruction: has \"{key:Fly\", which names no key binding")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Up\", \"kind\": \"ring\", \"position\": [0, 9, 0], \"radius\": 0.2 } ]", "missions.json: levels[0].objectives[0].radius: must be from 1 to 50, not 0.2")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Smash\", \"kind\": \"break\" } ]", "missions.json: levels[0].objectives[0].crates: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Smash\", \"kind\": \"break\", \"crates\": [] } ]", "missions.json: levels[0].objectives[0].crates: needs at least 1 point")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Smash\", \"kind\": \"break\", \"crates\": [[0, \"low\", 0]] } ]", "missions.json: levels[0].objectives[0].crates[0][1]: must be a number")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Smash\", \"kind\": \"break\", \"crates\": [[0, 0, 5], [2, 0, 5]], \"needed\": 3 } ]", "missions.json: levels[0].objectives[0].needed: must be from 1 to 2, not 3")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\" } ]", "missions.json: levels[0].objectives[0].route: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\", \"route\": [[0, 3, 0]] } ]", "missions.json: levels[0].objectives[0].route: needs at least 2 points")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\", \"route\": [[0, 3, 0], [0, 3, 9]], \"speed\": 0 } ]", "missions.json: levels[0].objectives[0].speed: must be from 0.5 to 60, not 0")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\", \"route\": [[0, 3, 0], [0, 3, 9]], \"alert\": -1 } ]", "missions.json: levels[0].objectives[0].alert: must be from 0 to 500, not -1")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\", \"route\": [[0, 3, 0], [0, 3, 9]], \"seconds\": 2.5 } ]", "missions.json: levels[0].objectives[0].seconds: must be a whole number")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Catch\", \"kind\": \"chase\", \"route\": [[0, 3, 0], [0, 3, 9]], \"reason\": 2 } ]", "missions.json: levels[0].objectives[0].reason: is 2, but the file has 0 reasons (counted from 0)")]
    [InlineData("\"objectives\": []", "missions.json: levels[0].objectives: needs at least 1 entry")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20] } ]", "missions.json: levels[0].objectives[0].civilians: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20], \"civilians\": [ { \"yaw\": 90 } ] } ]", "missions.json: levels[0].objectives[0].civilians[0].position: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20], \"civilians\": [ { \"position\": [9, 0, 0] }, { \"position\": [1, 0, 22] } ] } ]", "missions.json: levels[0].objectives[0].civilians[1].position: stands inside the safe point (radius 4) already")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20], \"radius\": 0.5, \"civilians\": [ { \"position\": [9, 0, 0] } ] } ]", "missions.json: levels[0].objectives[0].radius: must be from 1.5 to 30, not 0.5")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20], \"civilians\": [ { \"position\": [9, 0, 0] } ], \"health\": 0 } ]", "missions.json: levels[0].objectives[0].health: must be from 1 to 100000, not 0")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Save\", \"kind\": \"rescue\", \"position\": [0, 0, 20], \"civilians\": [ { \"position\": [9, 0, 0] } ], \"reason\": 0 } ]", "missions.json: levels[0].objectives[0].reason: is 0, but the file has 0 reasons (counted from 0)")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"waves\": [ { \"delay\": 1, \"enemies\": [ { \"kind\": \"dummy\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].hold: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [] } ]", "missions.json: levels[0].objectives[0].waves: needs at least 1 entry")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [ { \"enemies\": [ { \"kind\": \"dummy\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].waves[0].delay: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [ { \"delay\": 2 } ] } ]", "missions.json: levels[0].objectives[0].waves[0].enemies: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [ { \"delay\": 2, \"enemies\": [ { \"kind\": \"tank\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].waves[0].enemies[0].kind: must be one of \"Dummy\", \"Robot\", \"Turret\", \"Drone\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [ { \"delay\": 2, \"enemies\": [ { \"kind\": \"robot\", \"variant\": \"kamikaze\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].waves[0].enemies[0].variant: must be one of \"Bullet\", \"Melee\", \"Laser\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"waves\": [ { \"delay\": 20, \"enemies\": [ { \"kind\": \"dummy\", \"position\": [5, 0, 20] } ] }, { \"delay\": 15, \"enemies\": [ { \"kind\": \"dummy\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].waves[1].delay: the wave would come 35 s in, when the 30 s hold is over")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Hold\", \"kind\": \"defend\", \"position\": [0, 0, 20], \"hold\": 30, \"drain\": -1, \"waves\": [ { \"delay\": 2, \"enemies\": [ { \"kind\": \"dummy\", \"position\": [5, 0, 20] } ] } ] } ]", "missions.json: levels[0].objectives[0].drain: must be from 0.1 to 100000, not -1")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Win\", \"kind\": \"boss\", \"position\": [0, 0, 9] } ]", "missions.json: levels[0].objectives[0].boss: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Win\", \"kind\": \"boss\", \"boss\": \"dragon\", \"position\": [0, 0, 9] } ]", "missions.json: levels[0].objectives[0].boss: must be one of \"Walker\", \"Gunship\"")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Win\", \"kind\": \"boss\", \"boss\": \"walker\" } ]", "missions.json: levels[0].objectives[0].position: is missing")]
    [InlineData("\"objectives\": [ { \"instruction\": \"Win\", \"kind\": \"boss\", \"boss\": \"gunship\", \"position\": [0, 0, 9], \"yaw\": 400 } ]", "missions.json: levels[0].objectives[0].yaw: must be from -360 to 360, not 400")]
    [InlineData("\"timed\": false", "missions.json: levels[0].objectives: is missing")]
    public void A_bad_field_is_reported_with_the_file_and_its_path(string fields, string message)
    {
        // Replace puts the row's fields into the mission before File wraps it, so each row goes
        // through the same entry point as a full file.
        Assert.False(MissionFile.TryParse("missions.json", File(Mission.Replace("OBJ", fields)), out var missions, out string error));
        // Full equality, not a search within the text: a changed wording, a different path or a
        // second reported problem would fail the row.
        Assert.Equal(message, error);
        // A refused file still hands back a usable, empty set, so a caller can read Levels after a
        // failure without a null check.
        Assert.Empty(missions.Levels);
    }

    /// <summary>
    /// Covers three things at once: values that are given, defaults for those left out, and the
    /// Location that these two kinds derive, since neither has a position field.
    /// </summary>
    [Fact]
    public void Break_and_chase_objectives_read_their_fields_and_defaults()
    {
        // The second objective sets every optional chase field and the third sets none, so the
        // pair separates reading a value from falling back to its default.
        string objectives = """
            "objectives": [
              { "instruction": "Smash", "kind": "break", "crates": [[1, 0, 5], [2, 0, 5], [3, 0, 5]], "needed": 2 },
              { "instruction": "Catch", "kind": "chase", "route": [[0, 3, 0], [0, 4, 20], [5, 4, 40]], "speed": 9, "alert": 0, "seconds": 30, "reason": 1 },
              { "instruction": "Again", "kind": "chase", "route": [[0, 3, 0], [0, 3, 9]] } ]
            """;
        // Built by hand instead of with File because the chase names reason 1. Reasons count from
        // 0, so the list needs at least two entries for that index to be accepted.
        string file = $$"""{ "gameWinDelay": 1, "gameLooseDelay": 1, "reasons": [ { "reason": "A" }, { "reason": "Gone", "icon": "escape" } ], "levels": [ {{Mission.Replace("OBJ", objectives)}} ] }""";
        // Passing error as the assertion's message makes a failure show what the reader refused.
        Assert.True(MissionFile.TryParse("missions.json", file, out var missions, out string error), error);
        var o = missions.Levels[0].Objectives;
        Assert.Equal(ObjectiveKind.Break, o[0].Kind);
        Assert.Equal(3, o[0].Crates.Count);
        Assert.Equal(2, o[0].Needed);
        // A break objective takes its location from its first crate: (1, 0, 5) here, not the
        // middle of the three.
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 5f), o[0].Location);
        var chase = o[1].Chase!;
        Assert.Equal(3, chase.Route.Count);
        // An alert of 0 is a legal value and must survive as 0; treating it as unset would give
        // the default of 20 instead.
        Assert.Equal((9f, 0f, 30, 1), (chase.Speed, chase.Alert, chase.Seconds, chase.Reason));
        // The icon is written in lower case in the file and is matched to the enum member
        // regardless of case.
        Assert.Equal(ReasonIcon.Escape, missions.Reasons[1].Icon);
        var plain = o[2].Chase!;
        // The defaults of a chase that gives only its route: speed 12, alert 20, seconds 0 and
        // reason 0. This file has reasons, yet the File helper's rows with a bare chase also rely
        // on a left-out reason not being checked as an index.
        Assert.Equal((12f, 20f, 0, 0), (plain.Speed, plain.Alert, plain.Seconds, plain.Reason));
        // A chase is located at the first point of its route.
        Assert.Equal(new System.Numerics.Vector3(0f, 3f, 0f), o[2].Location);
    }

    /// <summary>
    /// Reads one objective of each kind from a single file, leaving out some optional fields so
    /// that their defaults are checked beside the values given.
    /// </summary>
    [Fact]
    public void A_rescue_and_a_defence_read_into_their_objectives()
    {
        // A complete file instead of the shared template, because reason 1 and reason 2 need a
        // list of three entries to point into.
        const string text = """
            { "gameWinDelay": 1, "gameLooseDelay": 1,
              "reasons": [ { "reason": "Time" }, { "reason": "Lost one", "icon": "person" }, { "reason": "Fell", "icon": "shield" } ],
              "levels": [ { "name": "M", "description": "D", "spawn": { "position": [0, 0, 0] },
                "objectives": [
                  { "instruction": "Save", "kind": "rescue", "position": [0, 0, 30], "radius": 5,
                    "civilians": [ { "position": [8, 0, 0], "yaw": 90 }, { "position": [-8, 0, 0] } ], "reason": 1 },
                  { "instruction": "Hold", "kind": "defend", "position": [0, 0, -30], "hold": 45, "drain": 4, "reason": 2,
                    "waves": [
                      { "delay": 3, "enemies": [ { "kind": "robot", "variant": "melee", "position": [20, 0, -30] } ] },
                      { "delay": 15, "enemies": [ { "kind": "drone", "variant": "kamikaze", "position": [-20, 6, -30] }, { "kind": "dummy", "position": [0, 0, -50] } ] } ] } ] } ] }
            """;
        Assert.True(MissionFile.TryParse("missions.json", text, out var missions, out string error), error);
        var rescue = missions.Levels[0].Objectives[0];
        Assert.Equal(ObjectiveKind.Rescue, rescue.Kind);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, 30f), rescue.Location);
        Assert.Equal(5f, rescue.Radius);
        // Compares the civilians in file order and by value. The second gives no yaw and must read
        // as 0.
        Assert.Equal([new CivilianDef(new(8f, 0f, 0f), 90f), new CivilianDef(new(-8f, 0f, 0f), 0f)], rescue.Civilians);
        // The file gives no health for the rescue, so 40 is the default; the defence below has a
        // different one.
        Assert.Equal(40f, rescue.Health);
        Assert.Equal(1, rescue.Reason);

        var defence = missions.Levels[0].Objectives[1];
        Assert.Equal(ObjectiveKind.Defend, defence.Kind);
        // Hold 45, drain 4 and reason 2 come from the file, while radius 8 and health 100 are the
        // defaults of a defence.
        Assert.Equal((45f, 8f, 100f, 4f, 2), (defence.Hold, defence.Radius, defence.Health, defence.Drain, defence.Reason));
        // Delays are kept as written, each counted from the wave before: the second stays 15 and
        // is not turned into 18, the time since the start.
        Assert.Equal([3f, 15f], defence.Waves.Select(w => w.Delay));
        Assert.Equal([EnemyKind.Drone, EnemyKind.Dummy], defence.Waves[1].Enemies.Select(e => e.Kind));
        // Variant is a bare int whose meaning depends on the enemy's Kind, so it has to be
        // compared with the enum that belongs to a drone.
        Assert.Equal((int)Skyfist.Content.Enemies.DroneVariant.Kamikaze, defence.Waves[1].Enemies[0].Variant);
        // An enemy in a wave may leave out its route and gets an empty list, not null. The drone
        // in the second wave has none either and is accepted, whereas a drone in an enemies
        // objective is refused without one.
        Assert.Empty(defence.Waves[0].Enemies[0].Route);
    }

    /// <summary>
    /// Text that breaks off has no field to point at, so the message can only name the file.
    /// </summary>
    [Fact]
    public void Text_that_is_not_json_names_the_file()
    {
        Assert.False(MissionFile.TryParse("missions.json", "{ \"levels\": [", out _, out string error));
        // Only the start is compared, which leaves the detail after it free to vary.
        Assert.StartsWith("missions.json: not valid JSON", error);
    }

    /// <summary>
    /// Guards the mission data itself: an edit to the shipped file that breaks a reader rule fails
    /// here with the reader's own message.
    /// </summary>
    [Fact]
    public void The_shipped_missions_read_cleanly()
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        // The same number as CampaignLength in the class below, which the hero prices are worked
        // out from; a change in the count of missions touches both.
        Assert.Equal(16, missions.Levels.Count);
        // Each shipped mission is open to play, so adding one to the list without raising the
        // playable count fails here.
        Assert.Equal(missions.Levels.Count, missions.PlayableLevels);
        Assert.Equal(MissionWorld.City, missions.World);
        foreach (var mission in missions.Levels)
        {
            Assert.NotEqual(mission.Description, mission.Instruction);
            // A reward needs both the flag and at least one bracket; the mission's name is the
            // failure message.
            Assert.True(mission.GiveReward && mission.Rewards.Count > 0, mission.Name);
            Assert.All(mission.Objectives, o => Assert.NotEqual("", o.Instruction));
        }
    }

    /// <summary>
    /// Follows a refused file through the running scene: the reader's error must be logged, and the
    /// scene must still start and keep updating with no missions.
    /// </summary>
    [Fact]
    public void A_bad_file_leaves_a_scene_that_reports_it_and_runs_on()
    {
        // Replaces the valid file from the constructor at the same path. It must happen before
        // Play, which loads the scene that reads it. The number 3 stands where a list belongs.
        System.IO.File.WriteAllText(GameplayScene.MissionPath, "{ \"gameWinDelay\": 1, \"gameLooseDelay\": 1, \"levels\": 3 }");
        // Capturing starts before the scene loads, because the errors are logged while it starts.
        using var log = Log.Capture();
        // The briefing is not confirmed, since Click fails the test when its button is not on the
        // screen and there is no mission to brief.
        Play(1, confirmBriefing: false);
        Frames(5);

        // Two separate errors are expected: the reader's refusal with the field, then the
        // controller's complaint that level 1 does not exist in its empty list.
        Assert.True(log.Contains(LogLevel.Error, "missions.json: levels: must be a list"));
        Assert.True(log.Contains(LogLevel.Error, "Level->1 has not been defined in the inspector !"));
        Assert.Empty(Controller.Levels);
    }
}

/// <summary>The shipped campaign teaches one thing at a time and pays for the heroes in the shop.</summary>
public sealed class ShippedCampaignTests
{
    /// <summary>
    /// Read once and shared by the tests of this class. If the load fails, the static initialiser
    /// throws and each test here fails with it, so look at the inner exception for the reader's
    /// message.
    /// </summary>
    private static readonly MissionSet Campaign = Load();

    private static MissionSet Load()
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        return missions;
    }

    /// <summary>
    /// Takes the mission's number counted from 1, as players see it, and subtracts one for the
    /// list. It joins the Enemies lists of the mission's objectives; enemies that arrive in waves
    /// sit under Waves and are not included.
    /// </summary>
    private static IEnumerable<EnemyDef> Enemies(int level) => Campaign.Levels[level - 1].Objectives.SelectMany(o => o.Enemies);

    /// <summary>
    /// Fixes the order in which the campaign introduces its mechanics. Assert.All passes on an
    /// empty list, so those lines limit what may appear, while Assert.Contains demands that
    /// something does.
    /// </summary>
    [Fact]
    public void Each_mission_asks_only_for_what_its_buttons_offer()
    {
        var first = Campaign.Levels[0];
        // On foot: a tutorial first, nothing in the air, no ring.
        Assert.Equal(ObjectiveKind.Tutorial, first.Objectives[0].Kind);
        Assert.All(first.Objectives, o => Assert.NotEqual(ObjectiveKind.Ring, o.Kind));
        // The negated pattern holds for a height of 1 or less, and also for an objective that has
        // no location at all.
        Assert.All(first.Objectives, o => Assert.True(o.Location is not { Y: > 1f }, o.Instruction));
        Assert.All(Enemies(1), e => Assert.Equal(EnemyKind.Dummy, e.Kind));

        // First flight: rings against the clock, no fight (jump and punch are hidden).
        var second = Campaign.Levels[1];
        // Being timed and having a ring are both required here, and the empty enemy list rules out
        // any fight in the objectives.
        Assert.True(second.Timed);
        Assert.Contains(second.Objectives, o => o.Kind == ObjectiveKind.Ring);
        Assert.Empty(Enemies(2));

        Assert.All(Enemies(3), e => Assert.Equal(EnemyKind.Robot, e.Kind));
        // Exclusive or: the check fails when both missions are timed as well as when neither is.
        // Indices 3 and 4 are missions 4 and 5.
        Assert.True(Campaign.Levels[3].Timed ^ Campaign.Levels[4].Timed, "one of missions 4 and 5 is timed");
        // Together with the next line this makes mission 6 the first with a drone.
        for (int level = 1; level <= 5; level++) Assert.DoesNotContain(Enemies(level), e => e.Kind == EnemyKind.Drone);
        // Kind is tested along with Variant because the same number can stand for another variant
        // on a different kind of enemy.
        Assert.Contains(Enemies(6), e => e is { Kind: EnemyKind.Drone, Variant: (int)Skyfist.Content.Enemies.DroneVariant.Kamikaze });
        // The rooftop turrets of mission 7 are out of reach on foot.
        Assert.All(Enemies(7), e => Assert.True(e is { Kind: EnemyKind.Turret, Position.Y: > 5f }));

        // Copied to a list because the checks below go through it several times.
        var finale = Enemies(8).ToList();
        Assert.True(Campaign.Levels[7].Timed);
        foreach (var kind in new[] { EnemyKind.Robot, EnemyKind.Turret, EnemyKind.Drone })
            Assert.Contains(finale, e => e.Kind == kind);
        // Robots accept exactly three variants (Bullet, Melee and Laser), so three distinct values
        // mean that the finale uses them all.
        Assert.Equal(3, finale.Where(e => e.Kind == EnemyKind.Robot).Select(e => e.Variant).Distinct().Count());
    }

    /// <summary>The campaign the heroes are priced for: this many missions, mission n paying this at its best.</summary>
    private const int CampaignLength = 16;

    /// <summary>
    /// The best pay of a mission counted from 1: 300 for the first, 1200 for the tenth and 1800 for
    /// the sixteenth.
    /// </summary>
    private static int Curve(int mission) => 200 + 100 * mission;

    /// <summary>
    /// Ties two sets of data together: changing a reward, a hero's price or the curve alone can
    /// fail here. Missions are checked one by one against the curve, then the prices against its
    /// total.
    /// </summary>
    [Fact]
    public void The_missions_pay_on_the_campaigns_curve_and_the_heroes_cost_about_one_whole_campaign_of_it()
    {
        // Adds up the coins of one reward bracket; any other type of reward counts as 0.
        static int Pays(RewardDef r) => r.Give.Sum(g => g.Type == RewardTypes.Coins ? g.Amount : 0);
        // Allows fewer missions than the prices are planned for, but not more and not none.
        Assert.InRange(Campaign.Levels.Count, 1, CampaignLength);
        for (int n = 1; n <= Campaign.Levels.Count; n++)
        {
            var brackets = Campaign.Levels[n - 1].Rewards;
            // The highest paying bracket, wherever it stands in the list.
            int best = brackets.Max(Pays);
            Assert.True(best == Curve(n), $"mission {n} pays {best} at best, not {Curve(n)}");
            // Even the lowest bracket pays at least three tenths of the best, so 90 of 300 in
            // mission 1. Multiplying before dividing matters, as 3 / 10 alone is 0 in whole
            // numbers.
            Assert.All(brackets, r => Assert.InRange(Pays(r), best * 3 / 10, best));
        }

        // Only locked heroes cost anything to the player; the list keeps the order of the shop,
        // which the purchase run below depends on.
        var prices = MenuData.Heroes().Where(h => h.Locked).Select(h => h.Price).ToList();
        // Sums the curve over the planned 16 missions, not the rewards in the file: 16 × 200 + 100
        // × 136 = 16800.
        int campaign = Enumerable.Range(1, CampaignLength).Sum(Curve);
        Assert.Equal(3, prices.Count);
        // The prices together must lie from 15960 to 16800, so a player who earns the best pay
        // throughout can buy every hero with little left over.
        Assert.InRange(prices.Sum(), campaign * 95 / 100, campaign);
        // Bought in the shop's order, each comes within reach further into the campaign, the first within its first half.
        int earned = 0, owed = 0, next = 0;
        // Holds, for each hero in shop order, the number of the mission after which the coins
        // suffice.
        var reachedAt = new List<int>();
        for (int n = 1; n <= CampaignLength && next < prices.Count; n++)
        {
            earned += Curve(n);
            // Owed is the total price of the heroes bought so far, so earned never has to be
            // reduced. With a first price of 1000, earnings of 300, 700 and 1200 reach it after
            // mission 3. The inner loop lets one mission pay for several heroes.
            while (next < prices.Count && earned >= owed + prices[next]) { owed += prices[next++]; reachedAt.Add(n); }
        }
        // Has to come before the next line, which indexes three entries and would throw if a hero
        // stayed out of reach.
        Assert.Equal(prices.Count, reachedAt.Count);
        // The strict order refuses two heroes bought after the same mission. The first must come
        // by mission 8, when 5200 coins have been earned, so its price cannot exceed that.
        Assert.True(reachedAt[0] <= CampaignLength / 2 && reachedAt[0] < reachedAt[1] && reachedAt[1] < reachedAt[2], string.Join(", ", reachedAt));
    }
}
