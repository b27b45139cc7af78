using Skyfist.Content;
using Skyfist.Content.Scenes.Labs;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Tests;

/// <summary>Whole runs from the boot through real scenes, driven by a script as the command line drives them.</summary>
public sealed class StartupRunTests : GameTest
{
    [Fact]
    public void A_scripted_click_on_Accept_takes_the_consent_dialog_to_the_story()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        // The script names the button in another letter case than it shows, as a hand-written script may.
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0.5, "click": "accept"}]}""", ControlName.All));
        SceneManager.LoadSceneNow(GameContent.FirstScene);
        Assert.Contains(UiSystem.DrawList, i => i.Graphic is Text { Content: "SKYFIST" });

        Frames(20);
        Assert.Equal(StartupScenes.Consent, SceneManager.ActiveScene.Name);
        Frames(40);

        Assert.Equal(StartupScenes.Story, SceneManager.ActiveScene.Name);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_engine_demo_runs_its_dancer_and_music()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        SceneManager.LoadSceneNow(EngineDemoScene.Name);
        Frames(120);

        var dancer = GameObject.Find("Dancer")!.GetComponent<Skyfist.Engine.Animation.Animator>()!;
        Assert.Equal("Dance", dancer.CurrentStateName);
        Assert.True(GameObject.Find("Music")!.GetComponent<Skyfist.Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.Equal(0, Log.ErrorCount);
    }
}
