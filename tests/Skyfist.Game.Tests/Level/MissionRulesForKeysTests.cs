/*
 * Boots the game at a chosen mission, feeds named buttons through a HeroInput and reads the hero's
 * behaviours to see whether they acted. Each test calls StartMission first, because that fills the
 * _keys it then presses, holds or releases. Confirm clicks the briefing away, either within
 * StartMission or later from a test that needs the briefing still open.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Hero;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// The shipped missions played with keys: a key feeds the controls kit as the desktop host does, and
/// acts only where the mission offers its on-screen button.
/// </summary>
public sealed class MissionRulesForKeysTests : GameTest
{
    private HeroInput _keys = null!;

    private BasicBehaviour StartMission(int level, bool confirmBriefing = true)
    {
        GameContent.Boot(new LaunchSettings(level, 0, false, true));
        StartupStep.Run();
        _keys = HeroInput.Attach();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        if (confirmBriefing) Confirm();
        return EngineObject.FindObjectOfType<BasicBehaviour>()!;
    }

    private static void Confirm()
    {
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        Seconds(1f);
    }

    [Theory]
    [InlineData(1, "Fly", false)]
    [InlineData(2, "Fly", true)]
    [InlineData(7, "Aim", false)]
    [InlineData(8, "Aim", true)]
    public void A_key_does_only_what_the_missions_buttons_offer(int level, string button, bool acts)
    {
        var hero = StartMission(level);

        _keys.Press(button);
        Seconds(1.5f);

        // Any name but "Fly" falls through to the aim flag, so a row for a third button needs its
        // own case here.
        bool done = button == "Fly" ? hero.GetComponent<FlyBehaviour>()!.fly : hero.GetComponent<AimBehaviourBasic>()!.aim;
        Assert.Equal(acts, done);
    }

    [Fact]
    public void A_key_held_through_the_briefing_takes_off_only_when_pressed_again_once_the_briefing_is_gone()
    {
        var hero = StartMission(2, confirmBriefing: false);
        var flight = hero.GetComponent<FlyBehaviour>()!;

        _keys.Hold("Fly");
        Seconds(0.5f);
        Confirm();
        // The key is still down from before the click, so holding it must not count as a press.
        Assert.False(flight.fly);

        // The release gets a frame of its own, so the next press arrives as a new one.
        _keys.Release("Fly");
        Frames(1);
        _keys.Press("Fly");
        Seconds(1.5f);
        Assert.True(flight.fly);
    }
}
