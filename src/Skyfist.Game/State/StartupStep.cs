using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>
/// The step every entry screen opens with: the first one of the run makes the save record and
/// loads the file into it, and reads the mission records; later screens use what is in memory.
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
        MissionRecords.Load();
        game.Initialized = true;
    }

    /// <summary>Puts the run-wide state, the save record and the mission records into the state dump, read when it is written.</summary>
    public static void RegisterStateDump()
    {
        StateDump.Register("game", static () => GameManager.Instance);
        StateDump.Register("save", static () => SaveData.Instance);
        StateDump.Register("records", static () => MissionRecords.IfRead);
    }
}
