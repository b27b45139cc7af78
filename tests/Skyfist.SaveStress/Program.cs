using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

// The child of the kill test: loads the save the way every run starts, says "ready", then saves
// progress and the stored settings as fast as it can until it is killed. Each save raises the
// coins by one, so the parent can tell that no finished save was ever lost.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skyfist.SaveStress DATA_DIR");
    return 2;
}
Log.EchoToConsole = false;
DataFolder.Path = args[0];
// Held as the game holds its folder, so the parent sees that a killed holder never leaves it locked.
using var folder = DataFolderLock.TryTake(args[0], out _, out string lockError);
if (folder is null)
{
    Console.Out.WriteLine("locked: " + lockError);
    return 1;
}
using var log = Log.Capture();
StartupStep.Run();
if (log.Warnings.Any() || log.Errors.Any())
{
    Console.Out.WriteLine("damaged: " + string.Join(" | ", log.Lines));
    return 1;
}
var record = SaveData.Instance!;
var players = record.Players;
for (long i = 0; ; i++)
{
    record.Coins++;
    // Lists of changing length, so consecutive files differ in size as well as in content.
    if (players.Count < 12) players.Add(new PlayerStats("Hero " + players.Count, true));
    else players.RemoveRange(4, 8);
    Vesk_SaveLoad.SaveProgress();
    StoredSettings.SetInt("RateUs", record.Coins);
    StoredSettings.Save();
    if (i == 0) Console.Out.WriteLine("ready " + record.Coins);
}
