using Skyfist.Content;
using Skyfist.Content.Scenes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Tests.App;

public sealed class PlaceholderRunTests : IDisposable
{
    public PlaceholderRunTests()
    {
        GameLoop.Reset();
        Log.EchoToConsole = false;
    }

    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void A_scripted_click_on_Start_loads_the_second_scene()
    {
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0.5, "click": "start"}]}"""));
        SceneManager.LoadSceneNow(GameContent.FirstScene);
        Assert.Contains(UiSystem.DrawList, i => i.Graphic is Text { Content: "SKYFIST" });

        for (int i = 0; i < 60; i++) GameLoop.Frame(1f / 60f);

        Assert.Equal(PlaceholderScenes.Second, SceneManager.ActiveScene.Name);
    }
}
