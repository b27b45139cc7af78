using Skyfist.App;
using Skyfist.Content.Scenes.Missions;

namespace Skyfist.Game.Tests.Autopilot;

/// <summary>
/// A short soak: five minutes of game clock of the autopilot looping from the menus through every
/// mission and back. The long one is the "soak" benchmark.
/// </summary>
public sealed class SoakTests : GameTest
{
    [Fact]
    public void Looping_through_the_missions_keeps_memory_and_pools_flat_and_the_log_clean()
    {
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);

        var monitor = SoakMonitor.Run(DataDir, seconds: 300f, warmUpSeconds: 100f);

        Assert.True(monitor.Passed, monitor.Summary());
        Assert.Equal(0, monitor.MissionsLost);
        Assert.True(monitor.MissionsWon >= 2 * missions.Levels.Count, monitor.Summary());
        Assert.Contains(monitor.Samples, s => s.Level == 1 && s.Time > monitor.Samples[0].Time);
    }
}
