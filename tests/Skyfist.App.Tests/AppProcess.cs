using System.Diagnostics;

namespace Skyfist.App.Tests;

/// <summary>The built game started as a player starts it, as its own process.</summary>
internal static class AppProcess
{
    /// <summary>Runs the game to its end; its exit code and every line it wrote to standard output and error.</summary>
    public static (int Code, List<string> Lines) Run(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost.Path, [Path.Combine(AppContext.BaseDirectory, "Skyfist.App.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(120_000), "the game did not end");
        var lines = (output + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
        return (game.ExitCode, lines);
    }
}
