using System.Diagnostics;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// What is no file to read, or far too large, in the place of each file the game reads: every
/// reader refuses it at once with one message naming the file and the reason, and goes on as for a
/// broken file. A named pipe must not stall the start (nothing ever writes to it), and a device
/// that never ends or a file of a gigabyte must not run the process out of memory.
/// </summary>
public sealed class FileKindTests : GameTest
{
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "save", "records", "settings", "script", "missions" })
            foreach (var kind in new[] { "a named pipe", "a link to /dev/zero", "a sparse file of 1.2 GB", "a file one byte over the cap" })
                cases.Add(reader, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reader_refuses_it_at_once_with_one_message_naming_the_file_and_why(string reader, string kind)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, reader switch
        {
            "save" => Vesk_SaveLoad.FileName,
            "records" => MissionRecords.FileName,
            "settings" => StoredSettings.FileName,
            "script" => "script.json",
            _ => "missions.json",
        });
        Make(path, kind);
        string reason = kind switch
        {
            "a named pipe" => "it is a named pipe, not a regular file",
            "a link to /dev/zero" => "it is a device, not a regular file",
            "a sparse file of 1.2 GB" => "it is 1,200,000,000 bytes long, more than the 16,777,216 a file of the game may hold",
            _ => "it is 16,777,217 bytes long, more than the 16,777,216 a file of the game may hold",
        };
        using var log = Log.Capture();

        // The save and the records are read by the next run, as the game reads them; made here, as the test's engine follows the test and not the thread.
        if (reader is "save" or "records") NextRun();
        // On a thread of its own, so a read that waits forever fails the test instead of stalling the run.
        string? message = null;
        var read = new Thread(() => message = Read(reader, path)) { IsBackground = true };
        read.Start();
        Assert.True(read.Join(TimeSpan.FromSeconds(30)), $"reading {kind} as the {reader} did not return");

        var complaints = log.Warnings.Concat(log.Errors).Select(l => l.Message).ToList();
        if (message is not null) complaints.Add(message);
        var complaint = Assert.Single(complaints);
        // The content loader names its files by their name alone.
        Assert.Contains(reader == "missions" ? "missions.json:" : path, complaint);
        Assert.Contains(reason, complaint);
        if (reader is not ("save" or "records")) return;

        // The refused file is kept aside as it was, and fresh progress takes its place.
        string rejected = Path.Combine(DataDir, reader == "save" ? Vesk_SaveLoad.RejectedFileName : MissionRecords.RejectedFileName);
        Assert.Contains("moved to " + rejected, complaint);
        if (kind == "a link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(rejected).LinkTarget);
        else if (kind == "a named pipe") Assert.Equal("fifo", KindOf(rejected));
        else Assert.True(new FileInfo(rejected).Length > DataFile.MaxReadBytes);
        if (reader == "records")
        {
            Assert.Empty(MissionRecords.Current.Missions);
            Assert.False(File.Exists(path));
            return;
        }
        Assert.Equal(1, SaveData.Instance!.Level);
        Assert.True(DataFile.TryReadAllText(path, out string fresh, out _));
        Assert.Contains("\"Level\": 1", fresh);
    }

    /// <summary>Reads the file as the game does; a reader that reports by exception gives its message.</summary>
    private static string? Read(string reader, string path)
    {
        switch (reader)
        {
            case "save" or "records":
                StartupStep.Run();
                return null;
            case "settings":
                StoredSettings.Reload();
                Assert.Equal(-1, StoredSettings.GetInt("RateUs", -1));
                return null;
            case "script":
                return Assert.Throws<FormatException>(() => InputScript.Load(path, Skyfist.Game.Controls.ControlName.All)).Message;
            default:
                Assert.False(MissionFile.TryLoad(path, out var missions, out string error));
                Assert.Empty(missions.Levels);
                return error;
        }
    }

    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "a named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var file = new FileStream(path, FileMode.CreateNew))
                    file.SetLength(kind == "a sparse file of 1.2 GB" ? 1_200_000_000 : DataFile.MaxReadBytes + 1);
                break;
        }
    }

    private static string KindOf(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        string kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind;
    }
}
