using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>
/// The run-wide state the scenes hand to each other, and the relay of mission events to the level
/// controller. A plain object, so no scene load ever drops it; nothing here is saved.
/// </summary>
public sealed class GameManager
{
    private const string ControllerTag = "GameController";
    private const string LostStatus = "Loose";

    // One per engine: a fresh engine is a fresh run.
    private sealed class Slot
    {
        public GameManager? Manager;
    }

    public static GameManager Instance => EngineContext.Current.Get<Slot>().Manager ??= new GameManager();

    public bool Initialized;
    public int CurrentLevel;
    public int CurrentPlayer;
    public string? GameStatus;
    public int Objectives;
    public bool SessionAd;
    public bool FirstTime;
    public bool dontdestroy;
    public bool dontdestroyIntro;
    public bool isGameplay;
    /// <summary>
    /// The save file could not be read (or a refused one moved aside) at this run's load: it is kept as
    /// it is, and nothing in the run writes or deletes it.
    /// </summary>
    public bool SavingStopped;

    private GameManager() { }

    public void TaskComplete()
    {
        if (Objectives - 1 >= 0) Objectives--;
        FindController()?.OnLevelCheck(0);
    }

    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LostStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        GameStatus = LostStatus;
        FindController()?.OnLevelCheck(reasonIndex);
    }

    public void PauseTimer()
    {
        if (FindController() is { } controller) controller.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        if (FindController() is { } controller) controller.TimerPaused = false;
    }

    public void SwitchPlayer(int index, bool active) => FindController()?.SwitchPlayer(index, active);

    /// <summary>A named sound source under <paramref name="transformParent"/>, for a component that plays its own effects.</summary>
    public AudioSource CreatAudio(string Name, float volume, Transform transformParent)
    {
        var holder = new GameObject(Name, transformParent);
        var source = holder.AddComponent<AudioSource>();
        source.Volume = volume;
        return source;
    }

    private static ILevelController? FindController() =>
        GameObject.FindWithTag(ControllerTag)?.GetComponent<ILevelController>();
}
