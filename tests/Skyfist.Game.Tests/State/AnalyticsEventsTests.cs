/*
 * Checks the path of an analytics event from the game's logger to the log and to a file of JSON
 * lines. One event becomes two lines, a user property and then the event itself, and they are
 * written only once collection is switched on. The tests therefore either let the bridge component
 * switch it on or do it by hand, step game time forward, and look at whether the file exists and
 * what it holds. The event names are pinned as literal text, so renaming one fails here.
 */
using System.Text.Json.Nodes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Analytics;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.State;

public sealed class AnalyticsEventsTests : GameTest
{
    private string EventsPath => Path.Combine(DataDir, AnalyticsSink.FileName);

    /// <summary>
    /// Each line is parsed as a JSON object of its own; a half-written or blank line makes the
    /// parse throw and fails the test.
    /// </summary>
    private List<JsonObject> WrittenLines() =>
        File.ReadAllLines(EventsPath).Select(line => JsonNode.Parse(line)!.AsObject()).ToList();

    [Fact]
    public void An_event_echoes_its_three_parts_to_the_log()
    {
        using var log = Log.Capture();

        LogEvents.Instance.Event("gameplay_12_started", "gameplay_12_started", "12");

        Assert.True(log.Contains(LogLevel.Info, "gameplay_12_started=====gameplay_12_started======12"));
        Assert.Same(LogEvents.Instance, LogEvents.Instance);
    }

    [Theory]
    [InlineData(12, "gameplay_12_started", "gameplay_12_completed", "gameplay_12_failed")]
    [InlineData(1, "gameplay_1_started", "gameplay_1_completed", "gameplay_1_failed")]
    public void Level_events_carry_the_level_number_without_leading_zeros(int level, string started, string completed, string failed)
    {
        Assert.Equal(started, AnalyticsEvents.LevelStarted(level));
        Assert.Equal(completed, AnalyticsEvents.LevelCompleted(level));
        Assert.Equal(failed, AnalyticsEvents.LevelFailed(level));
        Assert.Equal(level.ToString(), AnalyticsEvents.Number(level));
    }

    [Fact]
    public void The_screen_event_names_are_the_ones_reported()
    {
        Assert.Equal(
            ["main_menu_started", "main_menu_completed", "player_selection_started", "player_selection_to_level_selection",
             "player_selection_to_main_menu", "level_selection_started", "level_selection_completed",
             "level_selection_to_player_selection", "gameplay_completed", "gameplay_to_replay_level",
             "gameplay_to_next_level", "gameplay_to_main_menu"],
            [AnalyticsEvents.MainMenuStarted, AnalyticsEvents.MainMenuCompleted, AnalyticsEvents.PlayerSelectionStarted,
             AnalyticsEvents.PlayerSelectionToLevelSelection, AnalyticsEvents.PlayerSelectionToMainMenu,
             AnalyticsEvents.LevelSelectionStarted, AnalyticsEvents.LevelSelectionCompleted,
             AnalyticsEvents.LevelSelectionToPlayerSelection, AnalyticsEvents.GameplayCompleted,
             AnalyticsEvents.GameplayToReplayLevel, AnalyticsEvents.GameplayToNextLevel, AnalyticsEvents.GameplayToMainMenu]);
        Assert.Equal(("started", "completed"), (AnalyticsEvents.Started, AnalyticsEvents.Completed));
    }

    [Fact]
    public void The_bridge_switches_collection_on_and_events_reach_the_file_within_a_second()
    {
        LoadScene("MainMenu", _ => new GameObject("Analytics").AddComponent<AnalyticsBridge>());
        // Collection comes on without any frames being run, so this waits in real time, for at
        // most ten seconds.
        Assert.True(SpinWait.SpinUntil(() => AnalyticsSink.Instance.CollectionEnabled, TimeSpan.FromSeconds(10)));

        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        // At 60 frames a second this is half a second, too early for a write; the 0.6 s that
        // follow bring the total to 1.1 s, past the one-second mark.
        Frames(30);
        Assert.False(File.Exists(EventsPath));
        Seconds(0.6f);

        var lines = WrittenLines();
        Assert.Equal(2, lines.Count);
        Assert.Equal("main_menu_started", (string)lines[0]["userProperty"]!);
        Assert.Equal("started", (string)lines[0]["value"]!);
        Assert.Equal("main_menu_started", (string)lines[1]["event"]!);
        // The parameter is keyed by the event's own name, and its value is the last argument of
        // the call.
        Assert.Equal("started", (string)lines[1]["params"]!["main_menu_started"]!);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void Events_logged_before_collection_is_on_wait_for_it()
    {
        LoadScene("MainMenu", _ => new GameObject("Menu"));
        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        // Two seconds is well past the usual delay, so a missing file means the events are held
        // back, not merely late.
        Seconds(2f);
        Assert.False(File.Exists(EventsPath));

        AnalyticsSink.Instance.SetAnalyticsCollectionEnabled(true);
        // Flushing writes at once, with no more frames needed; the two lines are the pair that a
        // single event makes.
        AnalyticsSink.Instance.Flush();

        Assert.Equal(2, WrittenLines().Count);
    }
}
