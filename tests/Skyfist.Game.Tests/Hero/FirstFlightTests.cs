/*
 * Plays the opening of a real mission through its own scene, start dialog and camera preset, and
 * checks that a take-off with forward held really gets somewhere. The dialog has to be dismissed
 * before the hero is driven, and the hero is looked up only after that.
 */
using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Hero;

/// <summary>Mission 2 of the real campaign, played as a new player first does: the wing button, then forward.</summary>
public sealed class FirstFlightTests : GameTest
{
    [Theory]
    [InlineData(false, 1f / 60f)]
    [InlineData(false, 1f / 30f)]
    [InlineData(true, 1f / 60f)]
    [InlineData(true, 1f / 30f)]
    public void Taking_off_with_forward_held_from_the_missions_camera_flies_forward(bool runningStart, float frameTime)
    {
        GameContent.Boot(new LaunchSettings(2, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        var input = HeroInput.Attach();
        Frames(1, frameTime);
        var button = UiSystem.FindClickable("Let's go");
        // Without this button the mission would not begin, so a missing one fails here and not
        // later as a hero that won't move.
        Assert.NotNull(button);
        UiSystem.Click(button!);
        Seconds(1f, frameTime);

        var hero = EngineObject.FindObjectOfType<BasicBehaviour>()!;
        var flight = hero.GetComponent<FlyBehaviour>()!;
        var start = hero.Transform.Position;
        // The mission's own framing, never steered: the camera looks a little down.
        Assert.True(hero.GetCamScript.GetV < -10f, $"the preset looks at {hero.GetCamScript.GetV}");
        // The running start holds forward for half a second before the press. The other rows press
        // first and add forward 0.3 s later.
        if (runningStart)
        {
            input.Axis("Vertical", 1f);
            Seconds(0.5f, frameTime);
        }
        input.Press("Fly");
        Seconds(0.3f, frameTime);
        input.Axis("Vertical", 1f);
        Seconds(2.7f, frameTime);

        var now = hero.Transform.Position;
        // Only ground distance counts, so the climb can't make up for a lack of forward flight. A
        // running start's first steps are included.
        float travelled = new Vector2(now.X - start.X, now.Z - start.Z).Length();
        Assert.True(flight.fly, $"landed again at {now}, {travelled} from the start");
        Assert.True(now.Y - start.Y > 1.2f, $"only {now.Y - start.Y} above the quay");
        Assert.True(travelled > 30f, $"flew only {travelled}");
    }
}
