using System.Text.Json.Nodes;
using Skyfist.Engine.Core;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Level;

namespace Skyfist.Game.Tests.State;

/// <summary>
/// The records file is kept with the save's cautions: one this run could not read is never written
/// over in the run, and one whose content no game wrote is moved aside, never deleted, while the
/// save goes on untouched.
/// </summary>
public sealed class RecordsFileTests : LevelTest
{
    private string RecordsPath => Path.Combine(DataDir, MissionRecords.FileName);

    private string RejectedPath => Path.Combine(DataDir, MissionRecords.RejectedFileName);

    /// <summary>Wins mission 1 after <paramref name="seconds"/> of game time, in this run.</summary>
    private static void WinFirst(float seconds)
    {
        StartupStep.Run();
        Play(1);
        Seconds(seconds);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
    }

    private double BestOnDisk(int mission) =>
        (double)JsonNode.Parse(File.ReadAllText(RecordsPath))!["missions"]!.AsArray().Single(m => (int)m!["mission"]! == mission)!["bestTime"]!;

    /// <summary>
    /// Two reads that fail even for root (see the unreadable save's tests): another program holding
    /// the file with no sharing, and a read the disk answers with an I/O error.
    /// </summary>
    [Theory]
    [InlineData("held by another program")]
    [InlineData("on a disk that fails the read")]
    public void One_that_could_not_be_read_is_never_written_over_in_that_run_and_is_read_by_the_next(string how)
    {
        WinFirst(20f);
        byte[] records = File.ReadAllBytes(RecordsPath);
        NextRun();

        FileStream? holder = null;
        string kept = Path.Combine(DataDir, "records.kept");
        if (how == "held by another program") holder = new FileStream(RecordsPath, FileMode.Open, FileAccess.Read, FileShare.None);
        else
        {
            File.Move(RecordsPath, kept);
            File.CreateSymbolicLink(RecordsPath, "/proc/self/mem");
        }
        using var log = Log.Capture();
        try
        {
            // A quicker win, which would beat the record, and a reset of progress, which would delete it.
            WinFirst(5f);
            Assert.True(MissionRecords.WritingStopped);
            Assert.Equal(5.0, MissionRecords.Of(1)!.BestTime, 1);
            MissionRecords.Clear();
        }
        finally { holder?.Dispose(); }

        if (holder is not null) Assert.Equal(records, File.ReadAllBytes(RecordsPath));
        else Assert.Equal("/proc/self/mem", new FileInfo(RecordsPath).LinkTarget);
        Assert.False(File.Exists(RejectedPath));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"The records file {RecordsPath} couldn't be read (", error.Message, StringComparison.Ordinal);
        Assert.EndsWith("); records are not saved in this run.", error.Message, StringComparison.Ordinal);
        // The save is another file, and goes on as ever.
        Assert.False(GameManager.Instance.SavingStopped);
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["Level"]!);

        if (holder is null) File.Move(kept, RecordsPath, overwrite: true);
        NextRun();
        StartupStep.Run();
        Assert.Equal(20.0, MissionRecords.Of(1)!.BestTime, 1);
        Assert.False(MissionRecords.WritingStopped);
    }

    [Theory]
    [InlineData("not JSON", "{\"version\": 1, \"missions\": [", "is not a records file")]
    [InlineData("wrong types", """{"version": 1, "missions": [ { "mission": 1, "bestTime": "fast", "stars": 3 } ]}""", "is not a records file")]
    [InlineData("an array", """[ { "mission": 1, "bestTime": 12.5, "stars": 3 } ]""", "is not a records file")]
    [InlineData("no version", """{"missions": [ { "mission": 1, "bestTime": 12.5, "stars": 3 } ]}""", "holds no version")]
    [InlineData("no missions", """{"version": 1, "missions": null}""", "holds no list of missions")]
    [InlineData("an empty entry", """{"version": 1, "missions": [ null ]}""", "holds an empty mission entry 1")]
    [InlineData("4 stars", """{"version": 1, "missions": [ { "mission": 1, "bestTime": 12.5, "stars": 4 } ]}""", "holds 4 stars in mission entry 1")]
    [InlineData("no stars", """{"version": 1, "missions": [ { "mission": 1, "bestTime": 12.5 } ]}""", "holds 0 stars in mission entry 1")]
    [InlineData("a negative time", """{"version": 1, "missions": [ { "mission": 1, "bestTime": -3, "stars": 2 } ]}""", "holds a best time of -3 s in mission entry 1")]
    [InlineData("mission 0", """{"version": 1, "missions": [ { "mission": 0, "bestTime": 3, "stars": 2 } ]}""", "holds mission number 0 in mission entry 1")]
    [InlineData("a mission twice", """{"version": 1, "missions": [ { "mission": 2, "bestTime": 3, "stars": 2 }, { "mission": 2, "bestTime": 4, "stars": 1 } ]}""", "holds mission 2 twice")]
    public void One_whose_content_no_game_wrote_is_moved_aside_and_the_records_start_afresh(string what, string content, string fault)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(RecordsPath, content);
        using var log = Log.Capture();

        StartupStep.Run();

        var warning = Assert.Single(log.Warnings.Concat(log.Errors));
        Assert.StartsWith($"The records file {RecordsPath} {fault}", warning.Message, StringComparison.Ordinal);
        Assert.EndsWith($"; the records start afresh. The old file was moved to {RejectedPath}", warning.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(RejectedPath), what);
        Assert.Equal(content, File.ReadAllText(RejectedPath));
        Assert.False(File.Exists(RecordsPath));
        Assert.Empty(MissionRecords.Current.Missions);

        // The next win writes records of its own; the save knows nothing of this.
        Play(1);
        Seconds(3f);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Assert.Equal(3.0, BestOnDisk(1), 1);
        Assert.Equal(content, File.ReadAllText(RejectedPath));
        Assert.False(MissionRecords.WritingStopped);
        Assert.Equal(2, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["Level"]!);
    }

    [Fact]
    public void One_of_a_later_version_is_kept_for_the_game_that_wrote_it()
    {
        Directory.CreateDirectory(DataDir);
        const string later = """{"version": 2, "missions": { "1": { "laps": [12.5] } }}""";
        File.WriteAllText(RecordsPath, later);
        using var log = Log.Capture();

        WinFirst(4f);

        Assert.Equal(later, File.ReadAllText(RecordsPath));
        Assert.False(File.Exists(RejectedPath));
        Assert.True(MissionRecords.WritingStopped);
        var error = Assert.Single(log.Errors);
        Assert.Equal($"The records file {RecordsPath} is of version 2, later than this game's 1; records are not saved in this run.", error.Message);
    }

    [Fact]
    public void Times_are_kept_in_tenths_and_the_file_is_read_back_as_it_was_written()
    {
        WinFirst(7.46f);
        string written = File.ReadAllText(RecordsPath);
        // 7.48 s with the frame that confirms the briefing.
        Assert.Equal(7.5, BestOnDisk(1));
        NextRun();
        StartupStep.Run();
        Assert.Equal(7.5, MissionRecords.Of(1)!.BestTime);
        Assert.Equal(3, MissionRecords.Of(1)!.Stars);

        // A slower win leaves the file as it was, byte for byte.
        Play(1);
        Seconds(9f);
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Assert.Equal(written, File.ReadAllText(RecordsPath));
    }
}
