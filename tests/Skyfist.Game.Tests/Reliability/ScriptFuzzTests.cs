using System.Text;
using Skyfist.Content;
using Skyfist.Content.Scenes.Menus;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using Skyfist.Game.Controls;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken input scripts (the --script file): each is read, or refused with one
/// printable line that the command line reports; nothing else is thrown. The first scripts that
/// are read, and every one whose names hold a control character, are played through real scenes
/// as a run would play them.
/// </summary>
public sealed class ScriptFuzzTests : GameTest
{
    private const string Script = """
        {"steps": [
          {"at": 0.2, "click": "Accept"},
          {"at": 0.3, "axis": "Vertical", "value": 1, "for": 0.5},
          {"at": 0.4, "hold": "Fire2", "for": 0.3, "scene": "SplashScreen"},
          {"at": 0.6, "press": "Jump"},
          {"at": 0.8, "click": "Let's go"}
        ]}
        """;

    private const int ScriptsPlayed = 150;
    private const float PlaySeconds = 1.5f;

    [Theory]
    [InlineData("""{"steps": [{"at": 1, "click": "Go\ud800"}]}""", "script step 1: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "\udc00": 1}]}""", "script step 1: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "sc\u0007ne": 1}]}""", "script step 1: has an unknown key \"sc\\u0007ne\"")]
    [InlineData("{\"steps\": [{\"at\": tru\n}]}", "the script is not valid JSON: 'tru\\u000a}]}'")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump\u0000"}]}""", "script step 1: \"Jump\\u0000\" is no button")]
    public void Faults_the_fuzzing_found_are_one_printable_line(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script, ControlName.All));

        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
    }

    [Fact]
    public void Every_broken_script_is_read_or_refused_with_one_printable_line_and_the_ones_read_play()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "script.json");
        var original = Encoding.UTF8.GetBytes(Script);
        var mutator = new FileMutator(2026);
        var failures = new List<string>();
        int refused = 0, played = 0, clickedThrough = 0;

        for (int i = 0; i < 10_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            InputScript script;
            try { script = InputScript.Load(path, ControlName.All); }
            catch (FormatException e)
            {
                refused++;
                if (e.Message.Length == 0 || e.Message.Any(char.IsControl)) failures.Add($"#{i} ({kinds}): refused without one printable line: {e.Message}");
                continue;
            }
            catch (Exception e)
            {
                failures.Add($"#{i} ({kinds}): threw {e}");
                continue;
            }
            // A name holding a line break or another control character is what could forge a log line.
            bool hostile = script.Steps.Any(step => step.Target.Any(char.IsControl));
            if (played >= ScriptsPlayed && !hostile) continue;
            played++;
            try
            {
                if (Play(path, out string problem)) clickedThrough++;
                if (problem.Length > 0) failures.Add($"#{i} ({kinds}): {problem}");
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): playing it threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(refused, 5_000, 10_000);
        Assert.InRange(played, ScriptsPlayed, 2 * ScriptsPlayed);
        // Most mutants leave the first click whole, so most runs get past the consent dialog.
        Assert.InRange(clickedThrough, played / 2, played);
    }

    /// <summary>
    /// Plays the script through the start-up scenes of a player who has seen the story but not
    /// accepted the consent, as the command line would: the consent dialog, then the story passed
    /// at once, then the splash. True when its clicks took the run past the consent dialog. Every
    /// line it logs must be one printable line, and nothing it does may be an error.
    /// </summary>
    private static bool Play(string path, out string problem)
    {
        GameLoop.Reset();
        // An earlier play's accepted consent would pass the dialog at once.
        StoredSettings.DeleteKey(Vesk_ConsentScript.AcceptedKey);
        GameContent.Boot(new LaunchSettings(null, null, true, true));
        StartupStep.Run();
        SaveData.Instance!.isFirstTime = true;
        var script = InputScript.Load(path, ControlName.All);
        TouchControls.AddSource(script);
        using var log = Log.Capture();
        SceneManager.LoadSceneNow(GameContent.FirstScene);
        Seconds(PlaySeconds);

        problem = "";
        foreach (var line in log.Lines)
        {
            if (line.Level == LogLevel.Error) problem = $"the run logged an error: {line.Message}";
            else if (line.ToString().Any(char.IsControl)) problem = $"a log line is not one printable line: {line}";
        }
        return SceneManager.ActiveScene.Name != StartupScenes.Consent;
    }
}
