using System.Collections;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>The splash scene: sets the run's frame rate and screen sleep, loads the save, waits and moves on.</summary>
public sealed class Vesk_SplashScreen : Behaviour
{
    private const int FrameRate = 300;
    private const int NeverSleep = 0;

    public Scenes NextScene = Scenes.MainMenu;
    public float WaitTime = 3f;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        Application.TargetFrameRate = FrameRate;
        Application.SleepTimeout = NeverSleep;
        StartupStep.Run();
        StartCoroutine(LoadNext());
    }

    private IEnumerator LoadNext()
    {
        yield return new WaitForSeconds(WaitTime);
        SceneManager.LoadScene(NextScene.ToString());
    }
}
