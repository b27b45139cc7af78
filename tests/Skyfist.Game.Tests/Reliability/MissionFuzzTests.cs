/*
 * Feeds seeded FileMutator copies of the shipped mission and calibration files to their loaders
 * and collects each breach of the contract: no exception, and for a refusal one printable line
 * that starts with the file's name. For missions, a sample of the copies is also played through
 * the gameplay scene by PlayBriefly, which counts the log lines about the file. The scene finds
 * the copy through GameplayScene.MissionPath, which the test sets and Dispose puts back. A
 * separate theory pins the exact messages for three particular faults.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyfist.Content;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken copies of the shipped mission file. Each is read or refused with one
/// message naming the file, nothing throws, and the gameplay scene built over a sample of them
/// reports a refused file exactly once, a read one never, and plays on.
/// </summary>
public sealed class MissionFuzzTests : GameTest
{
    private const int Copies = 10_000;
    /// <summary>
    /// Exact targets, not just limits: the test fails at its end if the copies didn't supply this
    /// many scenes of each sort.
    /// </summary>
    private const int ScenesOfRead = 50, ScenesOfRefused = 10;

    public override void Dispose()
    {
        // The path is shared by the whole process, so a later test would otherwise load the last
        // broken copy.
        GameplayScene.MissionPath = MissionFile.DefaultPath;
        base.Dispose();
    }

    [Fact]
    public void Every_broken_mission_file_is_read_or_refused_with_one_message_and_the_scene_plays_on()
    {
        byte[] original = File.ReadAllBytes(MissionFile.DefaultPath);
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, MissionFile.FileName);
        GameplayScene.MissionPath = path;
        var mutator = new FileMutator(1337);
        // A generator of its own, so that picking missions doesn't disturb the sequence of copies.
        var picks = new Random(99);
        var failures = new List<string>();
        int read = 0, refused = 0, readScenes = 0, refusedScenes = 0;

        // Five failures are enough to see a pattern; the loop then stops and the first assertion
        // below reports them with index and mutation names.
        for (int i = 0; i < Copies && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            try
            {
                bool ok = MissionFile.TryLoad(path, out var missions, out string error);
                if (ok && error != "") failures.Add($"#{i} ({kinds}): read, yet with the message {error}");
                // A line break is a control character as well, so this also holds the message to a
                // single line.
                if (!ok && (!error.StartsWith(MissionFile.FileName + ": ", StringComparison.Ordinal) || error.Any(char.IsControl)))
                    failures.Add($"#{i} ({kinds}): refused without one printable line naming the file: {error}");
                if (!ok && missions.Levels.Count != 0) failures.Add($"#{i} ({kinds}): refused, yet missions were kept");
                // Counted before the choice below, so refused copies 1, 201, 401 and so on are
                // played; the tenth such scene needs at least 1,801 refusals.
                if (ok) read++;
                else refused++;

                // Of the copies that read, the ones whose values changed are worth playing.
                bool play = ok ? !SameValues(original, bytes) && readScenes < ScenesOfRead : refused % 200 == 1 && refusedScenes < ScenesOfRefused;
                if (!play) continue;
                if (ok) readScenes++;
                else refusedScenes++;
                // Missions are numbered from 1. A refused or empty file has no levels, and Max
                // keeps the draw valid and gives mission 1.
                int level = 1 + picks.Next(Math.Max(1, missions.Levels.Count));
                if (PlayBriefly(level, ok ? 0 : 1) is { } problem) failures.Add($"#{i} ({kinds}), mission {level}: {problem}");
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        // Checked first: a run cut short by failures would also miss the scene counts, and those
        // say nothing about the cause.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Equal(ScenesOfRead, readScenes);
        Assert.Equal(ScenesOfRefused, refusedScenes);
    }

    /// <summary>The calibration route is read by the same field reader; its copies must be read or refused as cleanly.</summary>
    [Fact]
    public void Every_broken_calibration_route_is_read_or_refused_with_one_printable_line()
    {
        byte[] original = File.ReadAllBytes(CalibrationFile.DefaultPath);
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, CalibrationFile.FileName);
        var mutator = new FileMutator(4242);
        var failures = new List<string>();
        int refused = 0;

        for (int i = 0; i < Copies && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            try
            {
                // A copy that reads only has to do so without throwing; its values are not looked
                // at.
                if (CalibrationFile.TryLoad(path, out _, out string error)) continue;
                refused++;
                if (!error.StartsWith(CalibrationFile.FileName + ": ", StringComparison.Ordinal) || error.Any(char.IsControl))
                    failures.Add($"#{i} ({kinds}): refused without one printable line naming the file: {error}");
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // At least 5,000 refusals are required, so the test can't pass on copies that hardly
        // damage the file or on a loader that accepts nearly anything.
        Assert.InRange(refused, Copies / 2, Copies);
    }

    [Theory]
    [InlineData("half a surrogate in a text", "\"reasons\": [ { \"reason\": \"Out\\ud800\" } ],", "missions.json: reasons[0].reason: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("half a surrogate in a member name", "\"reasons\": [ { \"\\udc00eason\": 1, \"reason\": \"Out\" } ],", "missions.json: reasons[0]: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("a broken literal over a line break", "\"reasonBased\": tru\n,", "missions.json: not valid JSON (line 1): 'tru\\u000a,")]
    public void Faults_the_fuzzing_found_are_one_printable_message(string what, string fields, string message)
    {
        // Each fields text ends in a comma so that it joins on to the levels member.
        string text = "{ \"gameWinDelay\": 1, \"gameLooseDelay\": 1, " + fields + " \"levels\": [] }";

        Assert.False(MissionFile.TryParse(MissionFile.FileName, text, out _, out string error), what);

        // Only the start is compared, as further detail may follow the quoted text.
        Assert.StartsWith(message, error);
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    /// <summary>
    /// Tells a changed mission from one whose layout alone changed, such as a lost space, which
    /// would play like the shipped file. A copy the node tree can't compare, for example one with a
    /// duplicate member, counts as changed and may be played.
    /// </summary>
    private static bool SameValues(byte[] original, byte[] copy)
    {
        try
        {
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return JsonNode.DeepEquals(JsonNode.Parse(original, documentOptions: options), JsonNode.Parse(Encoding.UTF8.GetString(copy), documentOptions: options));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>Starts the mission as a run started in the gameplay scene would and plays two seconds of it; the file must be reported as often as it is faulty.</summary>
    private static string? PlayBriefly(int level, int faultsOfTheFile)
    {
        // Read before the reset and set again after it, so the scene loads the copy under test
        // whatever the reset does to the path.
        string missions = GameplayScene.MissionPath;
        GameLoop.Reset();
        GameplayScene.MissionPath = missions;
        // Capturing starts before the boot, so a report made during start-up counts as well as one
        // made by the scene.
        using var log = Log.Capture();
        GameContent.Boot(new LaunchSettings(level, 0, true, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(120);
        // Lines of any level count, so a second report fails the check even if it is logged at
        // another level.
        int aboutTheFile = log.Lines.Count(l => l.Message.StartsWith(MissionFile.FileName + ": ", StringComparison.Ordinal));
        // Null means the count was right; otherwise the whole log goes into the text, since the
        // next call starts a new capture.
        return aboutTheFile != faultsOfTheFile ? $"the scene reported the file {aboutTheFile} times, not {faultsOfTheFile}: " + string.Join(" | ", log.Lines) : null;
    }
}
