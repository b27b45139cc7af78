/*
 * Writes a missions file of the test's own into the data directory, points
 * GameplayScene.MissionPath at it, then starts in the menu scene and reads the mission screen by
 * clicks. Mission and Paying build pieces of JSON text, and UseMissions joins them into the file.
 * UseMissions has to run before StartInMenu, because the tests expect the file's error in the log
 * as soon as the menu is up. MissionPath is static, so Dispose puts the default back after each
 * test.
 */
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The mission screen over a missions file of the test's own, good or refused.</summary>
public sealed class MissionScreenFileTests : MenuTest
{
    /// <summary>
    /// Both optional arguments are spliced in as raw JSON, so a test can pass "[]" or "null" as
    /// objectives. A non-empty rewards text must end with its own comma, since the objectives key
    /// follows it directly.
    /// </summary>
    private static string Mission(string name, string objectives = """[ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ]""", string rewards = "") =>
        $$"""{ "name": "{{name}}", "description": "Brief {{name}}", "spawn": { "position": [0, 0, 0] }, {{rewards}} "objectives": {{objectives}} }""";

    /// <summary>Reward brackets of whole percentages of time left, each paying its coins.</summary>
    private static string Paying(params (int Min, int Max, int Coins)[] brackets) =>
        $$"""
        "giveReward": true, "rewards": [ {{string.Join(", ", brackets.Select(b => $$"""{ "min": {{b.Min}}, "max": {{b.Max}}, "give": [ { "type": "Coins", "amount": {{b.Coins}} } ] }"""))}} ],
        """;

    /// <summary>
    /// The playable text goes in as it stands, so it needs its own trailing comma; "" leaves the
    /// key out of the file.
    /// </summary>
    private void UseMissions(string playable, params string[] missions)
    {
        string path = Path.Combine(DataDir, MissionFile.FileName);
        // Writing a file fails when its folder is missing; creating a folder that exists does
        // nothing.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, $$"""{ "gameWinDelay": 1, "gameLooseDelay": 1, {{playable}} "levels": [ {{string.Join(", ", missions)}} ] }""");
        GameplayScene.MissionPath = path;
    }

    /// <summary>
    /// Without this reset, a later test in the same process would load the missions of this one.
    /// </summary>
    public override void Dispose()
    {
        GameplayScene.MissionPath = MissionFile.DefaultPath;
        base.Dispose();
    }

    /// <summary>
    /// The index in the message counts from zero: levels[1] is the second mission, "Two". An empty
    /// list and a null one are refused with different reasons.
    /// </summary>
    [Theory]
    [InlineData("[]", "missions.json: levels[1].objectives: needs at least 1 entry")]
    [InlineData("null", "missions.json: levels[1].objectives: is missing")]
    public void A_refused_missions_file_leaves_working_menus_and_a_mission_screen_that_says_why(string objectives, string reason)
    {
        // "One" is sound, yet a single bad mission makes the whole file unusable.
        UseMissions("", Mission("One"), Mission("Two", objectives));
        StartInMenu();
        Assert.Equal(1, Logged.Count(LogLevel.Error, reason));

        Click("Play");
        Click("Play");
        var notice = Object("Missions Unavailable");
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(["MISSIONS UNAVAILABLE", "The missions could not be loaded:", reason], notice.GetComponentsInChildren<Text>().Select(t => t.Content));
        // Offered looks at the present moment without stepping frames, so time passes first to let
        // a late button appear.
        Seconds(2f);
        foreach (var offer in new[] { "Start Mission", "Skip", "Next Mission", "Previous Mission" })
            Assert.False(Offered(offer), offer);
        var missions = Find<LevelSelection>();
        Assert.False(missions.LevelNumber!.GameObject.ActiveInHierarchy);
        Assert.False(missions.LevelText!.GameObject.ActiveInHierarchy);

        // The rest of the menus work as ever.
        Click("Back");
        Assert.True(Find<Vesk_PlayerSelection>().GameObject.ActiveSelf);
        Click("Back");
        Assert.True(Find<Vesk_MainMenu>().GameObject.ActiveSelf);
        // Still one: opening the screen and leaving it did not log the reason a second time.
        Assert.Equal(1, Logged.Count(LogLevel.Error, reason));
    }

    [Fact]
    public void More_playable_missions_than_the_file_holds_is_an_error_and_the_last_one_ends_the_list()
    {
        UseMissions("\"playableLevels\": 9,", Mission("One"), Mission("Two"), Mission("Three"));
        // Too high a count is a fault and not a refusal: loading succeeds, and 9 is cut to the 3
        // missions present.
        Assert.True(MissionFile.TryLoad(GameplayScene.MissionPath, out var set, out _));
        Assert.Equal(3, set.PlayableLevels);
        Assert.Equal(["missions.json: playableLevels: 9 is more than the 3 missions of the file; 3 are played"], set.Faults);

        // Level 4 is one past the last of three missions, so the screen has to fall back to
        // mission 3.
        StartInMenu(save => save.Level = 4);
        Assert.Equal(1, Logged.Count(LogLevel.Error, set.Faults[0]));
        Click("Play");
        Click("Play");
        var missions = Find<LevelSelection>();
        Assert.Equal("Mission 3", missions.LevelNumber!.Content);
        Assert.False(missions.NextLevelbtn!.ActiveSelf);
        Click("Skip");
        Assert.True(Offered("Start Mission"));
    }

    [Fact]
    public void Each_mission_shows_its_name_and_its_reward_beside_its_number_locked_or_not()
    {
        const string go = """[ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 20] } ]""";
        UseMissions("",
            Mission("Harbour Run", go, Paying((0, 100, 300))),
            Mission("Tower Climb", go, Paying((50, 100, 1500), (20, 49, 900), (0, 19, 400))),
            // Brackets that would pay, but the mission gives no reward: no tag.
            Mission("Night Watch", go, Paying((0, 100, 800)).Replace("\"giveReward\": true", "\"giveReward\": false", StringComparison.Ordinal)));
        // With level 2, missions 1 and 2 are open and 3 is locked.
        StartInMenu(save => save.Level = 2);
        Click("Play");
        Click("Play");
        var missions = Find<LevelSelection>();

        // A null reward means the tag must be hidden; its text is then not checked.
        void Shows(string number, string name, string? reward)
        {
            Assert.Equal(number, missions.LevelNumber!.Content);
            Assert.True(missions.LevelName!.GameObject.ActiveInHierarchy);
            Assert.Equal(name, missions.LevelName.Content);
            Assert.Equal(reward is not null, missions.RewardTag!.ActiveInHierarchy);
            if (reward is not null) Assert.Equal(reward, missions.LevelReward!.Content);
        }

        // A quicker finish pays more: the tag names the best it can pay, in the balance's format.
        Shows("Mission 2", "Tower Climb", "Up to 1,500 coins");
        Click("Previous Mission");
        // Mission 1 has a single bracket, so the tag gives its 300 plainly, without "Up to".
        Shows("Mission 1", "Harbour Run", "300 coins");
        Click("Next Mission");
        Click("Next Mission");
        Assert.True(missions.MissionLocked!.ActiveSelf);
        Shows("Mission 3", "Night Watch", null);
    }
}
