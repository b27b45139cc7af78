using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>
/// The step every entry screen opens with: the first one of the run makes the save record and
/// loads the file into it; later screens use the record in memory.
/// </summary>
public static class StartupStep
{
    public static void Run()
    {
        RegisterStateDump();
        var game = GameManager.Instance;
        if (game.Initialized) return;
        SaveData.Instance = new SaveData();
        Vesk_SaveLoad.LoadProgress();
        game.Initialized = true;
    }

    /// <summary>Puts the run-wide state and the save record into the state dump, read when it is written.</summary>
    public static void RegisterStateDump()
    {
        StateDump.Register("game", static () => GameManager.Instance);
        StateDump.Register("save", static () => SaveData.Instance);
    }
}
