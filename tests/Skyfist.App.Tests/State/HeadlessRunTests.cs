/*
 * Runs the game headless for five frames over one data folder, once or twice, and inspects the
 * files it leaves. Run resets the game loop and starts a new session on the same folder, so a
 * second call meets the save of the first. The tests recompute the save's digest and then damage
 * the save between two runs.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Skyfist.App;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.App.Tests.State;

/// <summary>Whole headless runs over one data folder, as a new player would start the game again and again.</summary>
public sealed class HeadlessRunTests : GameTest
{
    private string DumpPath => Path.Combine(DataDir, "dump.json");

    private void Run()
    {
        GameLoop.Reset();
        var session = new GameSession(CommandLine.Parse(["--headless", "--frames", "5", "--data-dir", DataDir, "--dump-state", DumpPath]));
        Assert.Null(session.Start());
        Assert.Equal(0, HeadlessHost.Run(session));
    }

    private string GameLog => File.ReadAllText(Path.Combine(DataDir, "game.log"));

    [Fact]
    public void A_first_run_writes_a_save_whose_digest_anyone_can_recompute_and_dumps_both_records()
    {
        Run();

        string text = File.ReadAllText(SavePath);
        var root = JsonNode.Parse(text)!.AsObject();
        Assert.Equal(7, root.Count);
        string digest = (string)root["hashOfSaveData"]!;
        // The digest covers the file's text with its own value blanked, so it is blanked here
        // before hashing the UTF-8 bytes.
        string emptied = text.Replace($"\"{digest}\"", "\"\"");
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(emptied))), digest);

        var dump = JsonNode.Parse(File.ReadAllText(DumpPath))!;
        Assert.True((bool)dump["game"]!["Initialized"]!);
        Assert.Equal(digest, (string)dump["save"]!["hashOfSaveData"]!);
    }

    [Theory]
    [InlineData("an edited value")]
    [InlineData("garbage")]
    public void A_changed_file_resets_the_progress_at_the_next_run_and_the_game_keeps_running(string change)
    {
        Run();
        string text = File.ReadAllText(SavePath);
        // The edit raises Level from 1 to 9 and leaves the stored digest as it was, so the two no
        // longer agree. The other case is not JSON at all.
        File.WriteAllText(SavePath, change == "garbage" ? "\u00ff\u0000 not a save" : text.Replace("\"Level\": 1", "\"Level\": 9"));

        Run();

        Assert.Contains("warning: Save file modification detected, Resetting your progress !", GameLog);
        Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(SavePath))!["Level"]!);
        // The second run still reached its fifth frame, so the reset did not cut it short.
        Assert.Equal(5, (int)JsonNode.Parse(File.ReadAllText(DumpPath))!["frame"]!);
    }
}
