/*
 * Boots the game content for one lab stage, loads the lab scene, lets it run for five seconds and
 * then checks the log, the number of dead enemies and the hero's health.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes.Labs;
using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.Enemies;

namespace Skyfist.Game.Tests.Enemies;

/// <summary>The enemy lab as the command line starts it, stage by stage.</summary>
public sealed class EnemyLabTests : GameTest
{
    /// <summary>
    /// Looks at root objects only, so an enemy parented under another object would not be counted.
    /// </summary>
    private static List<AIBehaviour> Enemies() =>
        [.. SceneManager.ActiveScene.Roots.Select(r => r.GetComponent<AIBehaviour>()).OfType<AIBehaviour>()];

    [Theory]
    [InlineData(1, 7, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 2, 1)]
    public void Each_stage_runs_clean_with_its_enemies(int stage, int enemies, int deadAfterFiveSeconds)
    {
        GameContent.Boot(new LaunchSettings(stage, 0, true, true));
        SceneManager.LoadSceneNow(EnemyLab.Name);
        var brains = Enemies();
        Assert.Equal(enemies, brains.Count);
        Seconds(5f);

        Assert.Equal(0, Log.WarningCount);
        Assert.Equal(0, Log.ErrorCount);
        // Stage 4's kamikaze dives into the hero; the others fall on cue.
        Assert.Equal(deadAfterFiveSeconds, brains.Count(b => !b._health.isAlive));
        var hero = GameObject.FindWithTag("PlayerMain")!;
        Assert.True(hero.ActiveSelf);
        bool watched = stage == 1;
        // This works both ways: in stage 1 the hero must be unhurt and unseen, while in stages 2
        // to 5 the health must differ from its maximum, so the enemies have to have hit.
        Assert.Equal(watched, HealthManager.Instance!.currentHealth == HealthManager.Instance.MaxHealth);
        if (watched) Assert.All(brains, b => Assert.Null(b._targetLook.Target));
    }
}
