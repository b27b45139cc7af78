using System.Runtime;
using Skyfist.App;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

AppOptions options;
try { options = CommandLine.Parse(args); }
catch (FormatException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.ListLandmarks)
{
    Skyfist.Content.World.CityWorld.Landmarks().Write(Console.Out);
    return 0;
}

var session = new GameSession(options);
// Taken first, so a second game on the folder writes nothing there, not even its compiler profile.
if (session.ClaimDataFolder() is { } refused) return refused;

// What the last run compiled is compiled again on spare cores from the first moment, so a returning
// player's screens and first mission don't wait for the just-in-time compiler. The profile lives in
// the data folder and is rewritten when the run ends; a first run has none and only records one.
ProfileOptimization.SetProfileRoot(DataFolder.Path);
ProfileOptimization.StartProfile("jit.profile");

if (session.Start() is { } failed) return failed;
try
{
    return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
}
catch (Exception e)
{
    Log.Error($"The game stopped on an unexpected fault: {e}");
    Log.CloseFile();
    return 1;
}
