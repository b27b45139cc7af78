using System.Diagnostics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// A process that saves without pause is killed at random moments a thousand times, most while it
/// saves, some while it starts or loads. After every kill the next run must find a save that reads
/// and verifies, holding at least every save the killed process had finished, and settings that read.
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
                int verified = 0, settings = 0;
                for (int kill = 0; Interlocked.Increment(ref done) <= Kills; kill++)
                {
                    // Every tenth kill comes at any moment of the child's life, also while it starts and loads.
                    bool early = kill % 10 == 9;
                    string? problem = early
                        ? KillEarly(folder, random.Next(EarlyMaxDelayMs + 1), ref verified, ref settings)
                        : KillOnce(folder, random.Next(MaxDelayMs + 1), ref verified, ref settings);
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
    private static string? KillOnce(string folder, int delayMs, ref int verified, ref int settings)
    {
        using var child = Start(folder);
        string? line = child.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith("ready ", StringComparison.Ordinal))
        {
            child.Kill();
            return $"the child did not start saving: {line ?? "(no output)"}";
        }
        int firstSave = int.Parse(line["ready ".Length..]);
        if (firstSave != verified + 1) return $"the child started from {firstSave - 1} coins, but {verified} were saved";
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();

        lock (Gate) return Verify(folder, firstSave, fullStep: true, ref verified, ref settings);
    }

    /// <summary>Kills the child a while after its launch, whether or not it has begun saving.</summary>
    private static string? KillEarly(string folder, int delayMs, ref int verified, ref int settings)
    {
        using var child = Start(folder);
        Thread.Sleep(delayMs);
        child.Kill();
        child.WaitForExit();
        lock (Gate) return Verify(folder, verified, fullStep: false, ref verified, ref settings);
    }

    private static Process Start(string folder) =>
        Process.Start(new ProcessStartInfo(DotnetHost(), [ChildPath(), folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;

    /// <summary>Loads the folder as the next run would, through the game's own start-up step.</summary>
    /// <remarks>
    /// A child that said "ready" finished a whole step (save, then settings), so its settings are at
    /// most one step behind its save. One killed before that may have saved without reaching the
    /// settings after a child that was killed the same way, so its settings only must not go back.
    /// </remarks>
    private static string? Verify(string folder, int atLeast, bool fullStep, ref int verified, ref int settings)
    {
        if (!File.Exists(Path.Combine(folder, Vesk_SaveLoad.FileName))) return "the save file is gone";
        DataFolder.Path = folder;
        GameManager.ResetForTests();
        SaveData.Instance = null;
        StoredSettings.Reload();
        using var log = Log.Capture();

        StartupStep.Run();
        int rateUs = StoredSettings.GetInt("RateUs", -1);

        if (log.Warnings.Any() || log.Errors.Any()) return "the next run complained: " + string.Join(" | ", log.Lines);
        var record = SaveData.Instance!;
        if (record.Coins < atLeast) return $"the save holds {record.Coins} coins, but the save of {atLeast} had finished";
        // The settings are written after the save, so they never run ahead of it nor lose a write.
        int floor = fullStep ? record.Coins - 1 : Math.Max(settings, record.Coins - 2);
        if (rateUs < floor || rateUs > record.Coins) return $"the settings hold {rateUs} next to a save of {record.Coins}";
        var leftovers = Directory.GetFiles(folder, "*.tmp");
        if (leftovers.Length > 0) return "temporary files stayed after the next run's load: " + string.Join(", ", leftovers.Select(Path.GetFileName));
        verified = record.Coins;
        settings = rateUs;
        return null;
    }

    private static string ChildPath() => Path.Combine(AppContext.BaseDirectory, "Skyfist.SaveStress.dll");

    private static string DotnetHost() =>
        Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
}
