/*
 * Boots the game content and drives whole scenes by calling GameLoop.Frame with a fixed step, then
 * reads the resulting scene, objects and error count. Since the loop and the log are static, the
 * constructor resets both and Dispose resets the loop again, around each test.
 */
using Skyfist.Content;
using Skyfist.Content.Scenes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Tests.App;

public sealed class PlaceholderRunTests : IDisposable
{
    public PlaceholderRunTests()
    {
        GameLoop.Reset();
        Log.EchoToConsole = false;
        // Zeroed here so that an error check at a test's end counts that test's errors only.
        Log.ResetCounts();
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void A_scripted_click_on_Start_loads_the_second_scene()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0.5, "click": "start"}]}""", ControlName.All));
        SceneManager.LoadSceneNow(PlaceholderScenes.Start);
        Assert.Contains(UiSystem.DrawList, i => i.Graphic is Text { Content: "SKYFIST" });

        // Sixty steps make one second, so the click at 0.5 s leaves about half a second for the
        // scene change.
        for (int i = 0; i < 60; i++) GameLoop.Frame(1f / 60f);

        Assert.Equal(PlaceholderScenes.Second, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_engine_demo_runs_its_dancer_and_music()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        SceneManager.LoadSceneNow(Skyfist.Content.Scenes.EngineDemoScene.Name);
        for (int i = 0; i < 120; i++) GameLoop.Frame(1f / 60f);

        var dancer = GameObject.Find("Dancer")!.GetComponent<Skyfist.Engine.Animation.Animator>()!;
        Assert.Equal("Dance", dancer.CurrentStateName);
        Assert.True(GameObject.Find("Music")!.GetComponent<Skyfist.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal(0, Log.ErrorCount);
    }
}
