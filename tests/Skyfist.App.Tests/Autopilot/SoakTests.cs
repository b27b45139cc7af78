using System.Text.Json.Nodes;
using Skyfist.Content.Scenes.Missions;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// A short soak: seven minutes of game clock of the autopilot looping from the menus through two of
/// the shipped missions, a street fight and a flight through rings, and back. The long one, over
/// every mission and with the managed memory held to its bound, is the "soak" benchmark.
/// </summary>
public sealed class SoakTests : OwnMissionsTest
{
    [Fact]
    public void Looping_through_missions_wins_each_time_keeps_the_pool_bounded_and_the_log_clean()
    {
        var shipped = JsonNode.Parse(File.ReadAllText(MissionFile.DefaultPath))!.AsObject();
        var levels = shipped["levels"]!.AsArray();
        // Each mission takes a minute or more, so seven minutes loop through each of them at least twice.
        // The fight under the first mission's buttons (punch, no flight), the rings under the second's (flight only).
        var pair = new JsonArray(Named(levels, "Street Fight"), Named(levels, "First Flight"));
        shipped["levels"] = pair;
        shipped["playableLevels"] = 2;
        UseMissions(shipped.ToJsonString());

        using var log = Skyfist.Engine.Core.Log.Capture();
        var monitor = SoakMonitor.Run(DataDir, seconds: 420f, warmUpSeconds: 90f);

        string summary = monitor.Summary();
        Assert.Equal(0, monitor.MissionsLost);
        Assert.True(monitor.MissionsWon >= 4, summary);
        Assert.True(monitor.MostPooled > 0 && monitor.MostPooled <= monitor.PoolBound, summary);
        // The first few errors, and how often each came, say what went wrong far better than a count.
        var errors = log.Errors.GroupBy(e => e.Message).Select(g => $"{g.Count()} x {g.Key}").Take(5).ToList();
        Assert.True(Skyfist.Engine.Core.Log.ErrorCount == 0, string.Join("\n", errors.Prepend(summary)));
        // The scene's objects come and go with each mission; none pile up.
        Assert.All(monitor.Samples, s => Assert.Equal(monitor.Samples.Find(f => f.Level == s.Level).Objects, s.Objects));
    }

    private static JsonNode Named(JsonArray levels, string name) =>
        levels.First(l => (string?)l!["name"] == name)!.DeepClone();
}
