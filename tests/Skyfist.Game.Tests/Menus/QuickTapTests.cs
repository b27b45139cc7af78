using Skyfist.Content;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Menus;

/// <summary>
/// A press and release inside one frame (a touchpad tap), fed to the pointer as the window feeds
/// it from its input events: the button under it is clicked once.
/// </summary>
public sealed class QuickTapTests : MenuTest
{
    /// <summary>Down and up within one frame over the button, the pointer not held at either frame's end.</summary>
    private static void Tap(string label)
    {
        var button = WaitFor(label);
        var centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        Pointer.Set(centre, false);
        GameLoop.Frame(FrameTime);
        Pointer.Set(centre, false, pressed: true, released: true);
        GameLoop.Frame(FrameTime);
        Pointer.Set(centre, false);
        GameLoop.Frame(FrameTime);
    }

    [Fact]
    public void A_tap_inside_one_frame_clicks_a_menu_button_once()
    {
        StartInMenu();
        Tap("Play");
        var shop = Find<Vesk_PlayerSelection>();
        Assert.True(shop.GameObject.ActiveInHierarchy);

        Tap("Next Hero");
        Assert.Equal(1, shop.current);
        Tap("Next Hero");
        Assert.Equal(2, shop.current);
    }

    [Fact]
    public void A_tap_inside_one_frame_confirms_the_briefing()
    {
        GameContent.Boot(new LaunchSettings(1, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        GameLoop.Frame(FrameTime);
        var briefing = Find<Skyfist.Game.Level.Instruction>();
        Assert.True(briefing.GameObject.ActiveInHierarchy);

        Tap("Let's go");
        Seconds(0.5f);

        Assert.False(briefing.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
    }
}
