/*
 * Checks that a data folder admits one running game at a time, first between real processes and
 * then on the lock itself inside the test process. Start launches the built game with its output
 * redirected, Run waits for such a game and returns its exit code and both streams, and Check
 * compares the folder before and after a refused start. Check needs the first game to hold the
 * folder and to have written its save before the second is started, so it waits for both.
 */
using System.Diagnostics;
using Skyfist.App;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.App.Tests;

/// <summary>
/// One game per data folder, with the real executable: two on one folder would each write the save
/// over the other's, the last one winning.
/// </summary>
public sealed class DataFolderLockTests : GameTest
{
    private const string BusyLine = "error: another Skyfist is using the data folder ";

    [Fact]
    public void A_second_game_on_a_held_folder_exits_3_with_one_line_and_touches_nothing_and_a_killed_game_frees_it()
    {
        // The frame count is far beyond what the test waits for, so this game still holds the
        // folder until it is killed.
        using var first = Start(["--headless", "--no-ads", "--frames", "100000000", "--data-dir", DataDir]);
        try
        {
            Check(first);
        }
        finally
        {
            if (!first.HasExited) first.Kill();
        }
    }

    private void Check(Process first)
    {
        // The first game has its folder once it writes its first log line.
        string? line;
        // ReadLine blocks until a line comes and gives null once the game has closed its output,
        // so a game that dies early fails the assertion below and does not hang the loop.
        while ((line = first.StandardOutput.ReadLine()) is not null && !line.Contains("Skyfist starting")) { }
        Assert.NotNull(line);
        // The save may come after the log line, so this polls for up to 200 × 25 ms, about 5
        // seconds.
        for (int i = 0; i < 200 && !File.Exists(SavePath); i++) Thread.Sleep(25);
        byte[] save = File.ReadAllBytes(SavePath);
        var before = Listing();

        var (code, output, errors) = Run(["--headless", "--no-ads", "--frames", "5", "--data-dir", DataDir]);

        Assert.Equal(GameSession.FolderInUse, code);
        Assert.Equal(3, code);
        Assert.Equal("", output);
        var message = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(BusyLine + DataDir, message);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.Equal(before, Listing());
        Assert.Single(File.ReadAllLines(Path.Combine(DataDir, "game.log")), l => l.Contains("Skyfist starting"));

        // The operating system drops the lock of a killed game: the next one plays on the folder.
        first.Kill();
        first.WaitForExit();
        var after = Run(["--headless", "--no-ads", "--frames", "5", "--data-dir", DataDir]);
        Assert.True(after.Code == 0, after.Errors);
    }

    [Fact]
    public void The_lock_is_taken_once_and_free_again_when_released()
    {
        using (var held = DataFolderLock.TryTake(DataDir, out bool busy, out _))
        {
            Assert.NotNull(held);
            Assert.False(busy);
            Assert.Null(DataFolderLock.TryTake(DataDir, out busy, out string error));
            Assert.True(busy, error);
            // The session refuses the folder in the same way, before it writes anything there.
            var session = new GameSession(CommandLine.Parse(["--headless", "--data-dir", DataDir]));
            Assert.Equal(3, session.Start());
            Assert.False(File.Exists(Path.Combine(DataDir, "game.log")));
            Assert.False(File.Exists(SavePath));
        }
        using var again = DataFolderLock.TryTake(DataDir, out bool stillBusy, out _);
        Assert.NotNull(again);
        Assert.False(stillBusy);
    }

    /// <summary>
    /// Leaves out the two files a running game may append to, and sorts the names so that two
    /// listings compare equal whatever order the file system returns.
    /// </summary>
    private List<string> Listing() => [.. Directory.GetFiles(DataDir).Select(f => Path.GetFileName(f)).Where(n => n != "game.log" && n != "analytics.jsonl").Order()];

    private static Process Start(string[] options) =>
        Process.Start(new ProcessStartInfo(DotnetHost.Path, [Path.Combine(AppContext.BaseDirectory, "Skyfist.App.dll"), .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;

    private static (int Code, string Output, string Errors) Run(string[] options)
    {
        using var game = Start(options);
        // Standard error is drained in the background while standard output is read to its end;
        // reading one after the other could block the game on a full pipe and so block the test.
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        return (game.ExitCode, output, errors.Result);
    }
}
