/*
 * Plays the real gameplay scene from boot to defeat with a chosen hero and checks that damage
 * reaches that hero's own health and bar. The order matters: settings and startup step first, then
 * the scene, then the click that starts the level. Damage is sent as a message to the hero's body,
 * and the death is followed through to the failure screen.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Combat;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.Combat;

/// <summary>The hero's health in the gameplay scene, which holds every hero of the roster and plays the chosen one.</summary>
public sealed class GameplayHealthTests : LevelTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Hits_on_the_chosen_hero_lower_its_own_bar_and_its_death_loses_the_level_two_seconds_on(int hero)
    {
        GameContent.Boot(new LaunchSettings(1, hero, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Click("Let's go");
        var player = Controller.PlayerMain!;
        var health = player.GetComponent<HealthManager>()!;
        var body = player.Transform.Find("Hero")!.GameObject;
        // The scene holds several heroes, so the shared instance has to be the chosen one's
        // manager for hits to land on it.
        Assert.Same(health, HealthManager.Instance);
        Assert.Same(Controller, health._Controller);

        float max = health.MaxHealth;
        body.SendMessage(CombatMessages.Damage, max * 0.3f);
        Assert.Equal(0.7f, health.FG!.FillAmount, 4);
        Assert.True(health.FG.GameObject.ActiveInHierarchy);

        body.SendMessage(CombatMessages.Damage, health.currentHealth);
        Assert.False(body.ActiveSelf);
        Assert.Equal(2f, Controller.GameLooseDelay);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // Checked on both sides of the two-second delay: nothing at 1.9 s, the failure screen by
        // 2.1 s.
        Seconds(1.9f);
        Assert.False(Shown(Ui.LevelFailed));
        Seconds(0.2f);
        Assert.True(Shown(Ui.LevelFailed));
    }
}
