/*
 * Plays a first start headless, with ads left on, from the consent dialog to the first mission. A
 * script clicks through the menus and closes the ads between them; the state dump then shows the
 * scene reached and the analytics file the events written on the way.
 */
using System.Text.Json.Nodes;
using Skyfist.Engine.Packages.Analytics;

namespace Skyfist.App.Tests.Menus;

/// <summary>A new player's first start as the command line runs it: a click script from the consent dialog into a mission.</summary>
public sealed class FirstRunScriptTests : GameTest
{
    [Fact]
    public void The_game_run_with_a_click_script_reaches_the_mission_and_writes_the_screen_events_to_the_analytics_file()
    {
        string script = Path.Combine(DataDir, "first-run.json");
        // The script lies in the data folder and is written before the session starts, so the
        // folder has to be made here.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(script, """
            {"steps": [
              {"at": 1, "click": "Accept"},
              {"scene": "MainMenu", "at": 4, "click": "Close Ad"},
              {"scene": "MainMenu", "at": 5, "click": "Play"},
              {"scene": "MainMenu", "at": 7.5, "click": "Close Ad"},
              {"scene": "MainMenu", "at": 8, "click": "Play"},
              {"scene": "MainMenu", "at": 10.5, "click": "Close Ad"},
              {"scene": "MainMenu", "at": 11, "click": "Skip"},
              {"scene": "MainMenu", "at": 12, "click": "Start Mission"}
            ]}
            """);
        string dump = Path.Combine(DataDir, "dump.json");
        var session = new GameSession(CommandLine.Parse(["--headless", "--seconds", "50", "--data-dir", DataDir, "--script", script, "--dump-state", dump]));
        Assert.Null(session.Start());
        Assert.Equal(0, HeadlessHost.Run(session));

        Assert.Contains("\"scene\": \"GamePlay\"", File.ReadAllText(dump));
        // The file holds one JSON object a line. Lines without an "event" value give null, which
        // OfType drops.
        var events = File.ReadAllLines(Path.Combine(DataDir, AnalyticsSink.FileName))
            .Select(line => JsonNode.Parse(line)!["event"]?.GetValue<string>())
            .OfType<string>().ToList();
        // The whole list is compared in order, so a missing, repeated or misplaced event fails the
        // test.
        Assert.Equal(
        [
            "main_menu_started", "main_menu_completed",
            "player_selection_started", "player_selection_to_level_selection",
            "level_selection_started", "level_selection_completed",
            "gameplay_1_started",
        ], events);
    }
}
