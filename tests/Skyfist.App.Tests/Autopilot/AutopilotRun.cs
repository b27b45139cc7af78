using Skyfist.App;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.App.Tests.Autopilot;

/// <summary>
/// One mission played headless by the autopilot with the first hero, from its start until its outcome
/// is decided or the clock runs out; the test watches it frame by frame and reads what it needs before
/// <see cref="Finish"/> ends the run.
/// </summary>
internal sealed class AutopilotRun
{
    private readonly GameSession _session;
    private readonly string _dataDir;

    public int Level { get; }
    public Vesk_GameController? Controller { get; private set; }
    public bool Won { get; private set; }

    private AutopilotRun(GameSession session, string dataDir, int level)
    {
        _session = session;
        _dataDir = dataDir;
        Level = level;
    }

    /// <summary>Starts mission <paramref name="level"/> of the mission file at <paramref name="missions"/>, on a fresh game loop.</summary>
    public static AutopilotRun Start(string dataDir, string missions, int level)
    {
        GameLoop.Reset();
        GameplayScene.MissionPath = missions;
        var session = new GameSession(CommandLine.Parse(["--headless", "--autoplay", "--scene", "GamePlay", "--level", level.ToString(), "--hero", "0", "--data-dir", dataDir]));
        Assert.Null(session.Start());
        return new AutopilotRun(session, dataDir, level);
    }

    /// <summary>Runs frames until the outcome is decided or <paramref name="seconds"/> of clock have gone, calling <paramref name="frame"/> after each once the level's controller is up.</summary>
    public AutopilotRun Until(float seconds, Action<Vesk_GameController>? frame = null)
    {
        while (Time.UnscaledElapsed < seconds)
        {
            GameLoop.Frame(HeadlessHost.FrameTime);
            Controller ??= GameObject.FindWithTag(Vesk_GameController.ControllerTag)?.GetComponent<Vesk_GameController>();
            if (Controller is null) continue;
            frame?.Invoke(Controller);
            if (GameManager.Instance.GameStatus is not null || Controller.OutcomeDecided) break;
        }
        return this;
    }

    /// <summary>Ends the run, sees that its log holds no error, and tells whether the mission was won.</summary>
    public bool Finish()
    {
        _session.Finish();
        Won = Controller is { OutcomeDecided: true } && GameManager.Instance.GameStatus is null;
        Assert.DoesNotContain("error:", File.ReadAllText(Path.Combine(_dataDir, "game.log")));
        return Won;
    }

    /// <summary>"mission 4: won" or how it was lost, or "undecided".</summary>
    public string Outcome => $"mission {Level}: {(Controller?.OutcomeDecided == true ? GameManager.Instance.GameStatus ?? "won" : "undecided")}";
}
