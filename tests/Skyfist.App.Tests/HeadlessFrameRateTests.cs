/*
 * Plays short headless runs in the test process and reads back the state dump they leave. Run
 * starts a session with the given options, drives it to its end and parses the dump, which is why
 * the test can also read the engine's Time afterwards. One test varies the frame rate and whether
 * the hero flies; the other uses a scene without a hero.
 */
using System.Text.Json.Nodes;
using Skyfist.App;
using Skyfist.Engine.Core;

namespace Skyfist.App.Tests;

/// <summary>--fps sets the headless frame time, and the state dump shows the hero being played.</summary>
public sealed class HeadlessFrameRateTests : GameTest
{
    private string DumpPath => Path.Combine(DataDir, "dump.json");

    private JsonNode Run(params string[] options)
    {
        var session = new GameSession(CommandLine.Parse(["--headless", "--no-ads", "--data-dir", DataDir, "--dump-state", DumpPath, .. options]));
        Assert.Null(session.Start());
        Assert.Equal(0, HeadlessHost.Run(session));
        return JsonNode.Parse(File.ReadAllText(DumpPath))!;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(30, false)]
    [InlineData(144, true)]
    public void A_mission_runs_at_the_frame_time_asked_for_and_the_dump_shows_its_hero(int? fps, bool fly)
    {
        Directory.CreateDirectory(DataDir);
        string script = Path.Combine(DataDir, "script.json");
        // Forward is held from 1 s to 4 s, but the run ends at 3 s, so the hero is still moving
        // when the state is dumped. The flying case adds a press of Fly at 1.5 s.
        File.WriteAllText(script, $$"""
            {"steps": [{"at": 0.5, "click": "Let's go"}, {"at": 1, "axis": "Vertical", "value": 1, "for": 3}{{(fly ? """, {"at": 1.5, "press": "Fly"}""" : "")}}]}
            """);
        // Null leaves the option out, which tests the default of 60 frames a second.
        string[] rate = fps is { } n ? ["--fps", n.ToString()] : [];

        var dump = Run(["--scene", "GamePlay", "--level", "3", "--hero", "1", "--seconds", "3", "--script", script, .. rate]);

        int perSecond = fps ?? 60;
        Assert.Equal(1f / perSecond, Time.UnscaledDeltaTime, 6);
        // The length is asked for in seconds, so the frame count follows the rate: 3 s give 90
        // frames at 30, 180 by default and 432 at 144.
        Assert.Equal(3 * perSecond, (int)dump["frame"]!);
        var hero = dump["hero"]!.AsObject();
        // Compares names and order, so a key added, dropped or moved in the dump fails here.
        Assert.Equal(["name", "position", "velocity", "health", "grounded", "flying", "behaviour"], hero.Select(p => p.Key));
        Assert.Equal("Nyra", (string)hero["name"]!);
        Assert.All([hero["position"]!.AsArray(), hero["velocity"]!.AsArray()], v => Assert.Equal(3, v.Count(n => n!.GetValueKind() == System.Text.Json.JsonValueKind.Number)));
        Assert.True((float)hero["health"]! > 0f);
        Assert.Equal(fly, (bool)hero["flying"]!);
        Assert.Equal(!fly, (bool)hero["grounded"]!);
        Assert.Equal(fly ? "FlyBehaviour" : "MoveBehaviour", (string)hero["behaviour"]!);
        // Walking forward, the hero is under way.
        if (!fly) Assert.True(MathF.Abs((float)hero["velocity"]![2]!) + MathF.Abs((float)hero["velocity"]![0]!) > 1f);
    }

    [Fact]
    public void Where_no_hero_is_played_the_dump_has_no_hero()
    {
        var dump = Run("--scene", "MainMenu", "--frames", "5");

        Assert.False(dump.AsObject().ContainsKey("hero"));
        Assert.NotNull(dump["save"]);
    }
}
