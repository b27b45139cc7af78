namespace Skyfist.App.Tests;

/// <summary>
/// A mission played in a process of its own, as a player starts it. The in-process tests set the
/// engine up in their own order; only a real start shows what the game's boot leaves for the rest
/// of the run (the physics world, first touched after boot, once wiped the layer names it set).
/// </summary>
public sealed class WholeRunTests : GameTest
{
    [Fact]
    public void The_autopilot_wins_the_first_mission_in_a_run_of_its_own()
    {
        var (code, lines) = AppProcess.Run("--headless", "--autoplay", "--scene", "GamePlay", "--level", "1", "--seconds", "150", "--no-ads", "--data-dir", DataDir);
        Assert.Equal(0, code);
        Assert.Contains(lines, l => l.Contains("gameplay_1_completed"));
        Assert.DoesNotContain(lines, l => l.StartsWith("error:"));
    }
}
