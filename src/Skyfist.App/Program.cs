using Skyfist.App;
using Skyfist.Engine.Core;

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

var session = new GameSession(options);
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
