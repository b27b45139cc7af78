/*
 * Checks how the analytics sink buffers events and writes them as JSON lines under the data
 * folder. Every test gets its own temporary folder path, set before the sink is used and removed
 * on disposal. Events are logged through the shared sink, then written out by passing time, by
 * Flush or by FlushAtExit, and the file and PendingCount show the outcome. Nothing reaches the
 * file until collection has been switched on.
 */
using System.Text.Json;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Analytics;
using Skyfist.Engine.Storage;

namespace Skyfist.Engine.Tests.Packages.Analytics;

public sealed class AnalyticsSinkTests : EngineTest
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyfist-sink-" + Guid.NewGuid().ToString("N"));
    private static AnalyticsSink Sink => AnalyticsSink.Instance;

    public AnalyticsSinkTests() => DataFolder.Path = _folder;

    private string EventsPath => Path.Combine(_folder, AnalyticsSink.FileName);

    public override void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        // Some tests put a plain file at the folder's path, so both kinds of entry have to be
        // cleaned up.
        if (File.Exists(_folder)) File.Delete(_folder);
        base.Dispose();
    }

    [Fact]
    public async Task The_dependency_check_reports_a_writable_folder_as_available()
    {
        var status = await Sink.CheckAndFixDependenciesAsync();

        Assert.Equal(AnalyticsDependencyStatus.Available, status);
        // The check may create the folder, but it must leave no probe file behind.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public async Task The_dependency_check_reports_a_folder_that_cannot_be_made()
    {
        // A file already holding the folder's name makes creating the directory fail.
        File.WriteAllText(_folder, "");
        Assert.NotEqual(AnalyticsDependencyStatus.Available, await Sink.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void Lines_are_written_at_most_once_a_second_and_on_flush()
    {
        Sink.SetAnalyticsCollectionEnabled(true);
        Sink.LogEvent("a", "a", "1");
        Frames(10);
        Sink.LogEvent("b", "b", "2");
        // Ten frames and 0.7 s together stay under one second; the further 0.2 s below passes it
        // and lets both lines out in one write.
        Seconds(0.7f);
        Assert.False(File.Exists(EventsPath));

        Seconds(0.2f);
        Assert.Equal(2, File.ReadAllLines(EventsPath).Length);

        Sink.SetUserProperty("c", "3");
        // This frame falls within the second after the last write, so the property waits until
        // Flush writes it regardless of the interval.
        Frames(1);
        Assert.Equal(2, File.ReadAllLines(EventsPath).Length);
        Sink.Flush();

        var lines = File.ReadAllLines(EventsPath);
        Assert.Equal(3, lines.Length);
        foreach (var line in lines) JsonDocument.Parse(line).Dispose();
        Assert.Equal(0, Sink.PendingCount);
    }

    [Fact]
    public void The_flush_at_exit_waits_for_the_start_up_check_that_switches_collection_on()
    {
        var sink = Sink;
        sink.LogEvent("a", "a", "1");
        sink.ExitWaitsFor(Task.Run(async () =>
        {
            // The delay keeps collection off when the exit flush begins, so the event is written
            // only if the flush waits. The 30 s is just an upper limit.
            await Task.Delay(200);
            sink.SetAnalyticsCollectionEnabled(true);
        }));

        sink.FlushAtExit(TimeSpan.FromSeconds(30));

        Assert.Single(File.ReadAllLines(EventsPath));
    }

    [Fact]
    public void A_start_up_check_that_never_comes_back_does_not_hold_the_exit()
    {
        Sink.LogEvent("a", "a", "1");
        // This task never completes, so only the 50 ms limit can end the wait. Collection stays
        // off, hence no file and one event still pending.
        Sink.ExitWaitsFor(new TaskCompletionSource().Task);

        Sink.FlushAtExit(TimeSpan.FromMilliseconds(50));

        Assert.False(File.Exists(EventsPath));
        Assert.Equal(1, Sink.PendingCount);
    }

    [Fact]
    public void A_torn_line_left_by_a_killed_run_is_not_joined_to_new_lines()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(EventsPath, "{\"event\":\"a\"}\n{\"event\":\"half");
        Sink.SetAnalyticsCollectionEnabled(true);

        Sink.LogEvent("b", "b", "2");
        Sink.Flush();

        var lines = File.ReadAllLines(EventsPath);
        // The whole line, the torn one and the new one: the sink has to end the torn line before
        // it appends.
        Assert.Equal(3, lines.Length);
        JsonDocument.Parse(lines[2]).Dispose();
    }

    [Fact]
    public void A_write_failure_is_logged_once_and_the_game_goes_on()
    {
        File.WriteAllText(_folder, "");
        Sink.SetAnalyticsCollectionEnabled(true);
        using var log = Log.Capture();

        for (int i = 0; i < 3; i++)
        {
            Sink.LogEvent("e", "e", i.ToString());
            // Longer than the write interval, so each round brings its own failing write, yet only
            // one error may be logged.
            Seconds(1.1f);
        }
        Sink.Flush();

        Assert.Single(log.Errors);
        // Lines that could not be written are dropped, which keeps the buffer from growing while
        // the disk fails.
        Assert.Equal(0, Sink.PendingCount);
    }
}
