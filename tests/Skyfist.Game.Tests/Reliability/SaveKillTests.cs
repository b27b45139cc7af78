using System.Diagnostics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// A process that saves without pause is killed at random moments a thousand times, most while it
/// saves, some while it starts or loads. After every kill the next run must find a save that reads
/// and verifies, holding at least every save the killed process had finished, and settings that read,
/// in a data folder the killed process no longer holds.
/// </summary>
public sealed class SaveKillTests : GameTest
{
    private const int Kills = 1000;
    private const int MaxDelayMs = 30, EarlyMaxDelayMs = 120;

    private static readonly object Gate = new();

    [Fact]
    public void A_save_killed_at_any_moment_always_reads_back_verified_and_loses_no_finished_save()
    {
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var failures = new List<string>();
        int done = 0;
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            threads[w] = new Thread(() =>
            {
                var random = new Random(1234 + worker);
                string folder = Path.Combine(DataDir, "worker-" + worker);
                Directory.CreateDirectory(folder);
                var verified = new Finished();
                for (int kill = 0; Interlocked.Increment(ref done) <= Kills; kill++)
                {
                    // Every tenth kill comes at any moment of the child's life, also while it starts and loads.
                    bool early = kill % 10 == 9;
                    string? problem = early
                        ? KillEarly(folder, random.Next(EarlyMaxDelayMs + 1), verified)
                        : KillOnce(folder, random.Next(MaxDelayMs + 1), verified);
                    if (problem is null) continue;
                    lock (failures) failures.Add($"worker {worker}: {problem}");
                    return;
                }
            });
            threads[w].Start();
        }
        foreach (var thread in threads) thread.Join();

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>One life of the child: start, wait until it saves, kill it after a while, check what it left.</summary>
    private static string? KillOnce(string folder, int delayMs, Finished verified)
    {
        using var child = Start(folder);
        string? line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith("ready ", StringComparison.Ordinal))
        {
            Stop(child);
            return $"the child did not start saving: {line ?? "(no output)"}";
        }
        int firstSave = int.Parse(line["ready ".Length..]);
        Thread.Sleep(delayMs);
        if (!Stop(child)) return "the child ended before it was killed";
        if (firstSave != verified.Coins + 1) return $"the child started from {firstSave - 1} coins, but {verified.Coins} were saved";

        // The child says "ready" once its first save and its first settings write have finished.
        lock (Gate) return Verify(folder, new Finished { Coins = firstSave, Settings = firstSave }, verified);
    }

    /// <summary>Kills the child a while after its launch, whether or not it has begun saving.</summary>
    private static string? KillEarly(string folder, int delayMs, Finished verified)
    {
        using var child = Start(folder);
        Thread.Sleep(delayMs);
        if (!Stop(child)) return "the child ended before it was killed";
        lock (Gate) return Verify(folder, new Finished { Coins = verified.Coins, Settings = verified.Settings }, verified);
    }

    /// <summary>Kills the child and waits for it; false when it had already ended by itself.</summary>
    private static bool Stop(Process child)
    {
        bool running = !child.HasExited;
        if (running) child.Kill();
        child.WaitForExit();
        return running;
    }

    private static Process Start(string folder) =>
        Process.Start(new ProcessStartInfo(DotnetHost.Path, [ChildPath(), folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;

    /// <summary>Loads the folder as the next run would, through the game's own start-up step.</summary>
    private static string? Verify(string folder, Finished atLeast, Finished verified)
    {
        if (!File.Exists(Path.Combine(folder, Vesk_SaveLoad.FileName))) return "the save file is gone";
        using var held = DataFolderLock.TryTake(folder, out _, out string lockError);
        if (held is null) return "the killed child's hold on its data folder outlived it: " + lockError;
        NextRun();
        DataFolder.Path = folder;
        using var log = Log.Capture();

        StartupStep.Run();
        int rateUs = StoredSettings.GetInt("RateUs", -1);

        if (log.Warnings.Any() || log.Errors.Any()) return "the next run complained: " + string.Join(" | ", log.Lines);
        var record = SaveData.Instance!;
        if (record.Coins < atLeast.Coins) return $"the save holds {record.Coins} coins, but the save of {atLeast.Coins} had finished";
        // The settings follow each save, so they may lag behind it, never lead it, and never lose a finished write.
        if (rateUs < atLeast.Settings || rateUs > record.Coins) return $"the settings hold {rateUs} next to a save of {record.Coins}, after a write of {atLeast.Settings} had finished";
        var leftovers = Directory.GetFiles(folder, "*.tmp");
        if (leftovers.Length > 0) return "temporary files stayed after the next run's load: " + string.Join(", ", leftovers.Select(Path.GetFileName));
        verified.Coins = record.Coins;
        verified.Settings = rateUs;
        return null;
    }

    private sealed class Finished
    {
        public int Coins;
        public int Settings;
    }

    private static string ChildPath() => Path.Combine(AppContext.BaseDirectory, "Skyfist.SaveStress.dll");
}
