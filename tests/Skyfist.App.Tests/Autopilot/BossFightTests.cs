using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// The autopilot against each boss, on open ground: with every button (mission 8 on) and with its
/// fists, dash and wings alone (mission 4), where the gunship must be caught on its low passes and
/// the walker's stomps jumped.
/// </summary>
public sealed class BossFightTests : OwnMissionsTest
{
    private const string Filler = """{ "name": "Filler", "description": "Walk", "spawn": { "position": [0, 0, 0] }, "objectives": [ { "instruction": "Go", "kind": "checkpoint", "position": [0, 0, 5] } ] }""";

    private static string Fight(string boss) => $$"""
        { "name": "{{boss}}", "description": "Beat it", "spawn": { "position": [0, 0, 0] },
          "objectives": [ { "instruction": "Defeat the boss", "kind": "boss", "boss": "{{boss}}", "position": [0, 0, 22], "yaw": 180 } ] }
        """;

    private static readonly string Missions = $$"""
        {
          "playableLevels": 9, "gameWinDelay": 1, "gameLooseDelay": 1, "reasonBased": false, "reasons": [],
          "levels": [ {{Filler}}, {{Filler}}, {{Filler}}, {{Fight("walker")}}, {{Fight("gunship")}}, {{Filler}}, {{Filler}}, {{Fight("walker")}}, {{Fight("gunship")}} ]
        }
        """;

    private sealed record Run(bool Won, int Phases, int Stomps, int Struck, int Drops, string Where);

    [Theory]
    [InlineData(8)]
    [InlineData(4)]
    public void It_beats_the_heavy_walker(int level)
    {
        var run = Play(level);
        Assert.True(run.Won, run.Where);
        Assert.Equal(2, run.Phases);
        // Fists alone fight it from beside its feet: it stomped, and the hero jumped every wave.
        if (level == 4) Assert.True(run.Stomps > 0, run.Where);
        Assert.True(run.Struck == 0, "a stomp's wave struck the hero: " + run.Where);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(5)]
    public void It_beats_the_gunship(int level)
    {
        var run = Play(level);
        Assert.True(run.Won, run.Where);
        Assert.Equal(2, run.Phases);
        // Fists alone take long enough for its drones to come down, and the hero came through them.
        if (level == 5) Assert.True(run.Drops > 0, run.Where);
    }

    private Run Play(int level)
    {
        BossPhases? boss = null;
        var run = AutopilotRun.Start(DataDir, UseMissions(Missions), level).Until(240f, _ => boss ??= EngineObject.FindObjectOfType<BossPhases>());
        var hero = run.Controller?.PlayerMain?.GetComponentInChildren<BasicBehaviour>();
        float health = HealthManager.Instance?.currentHealth ?? 0f;
        int stomps = boss?.GetComponent<Stomp>()?.Slams ?? 0, struck = boss?.GetComponent<Stomp>()?.Struck ?? 0;
        int drops = boss?.GetComponent<DroneDrop>()?.Dropped ?? 0;
        float seconds = Time.UnscaledElapsed;
        bool won = run.Finish();
        string where = $"{run.Outcome} at {seconds:0} s, " +
            $"boss health {boss?.Health:0.00} phase {boss?.Phase}, hero health {health:0} at {hero?.Transform.Position}, stomps {stomps} (struck {struck}), drops {drops}";
        return new Run(won, boss?.PhaseChanges ?? 0, stomps, struck, drops, where);
    }
}
