/*
 * Holds the script reader to one contract: bytes either parse, or raise a FormatException whose
 * message is not empty and has no control characters. The theory pins known faulty texts through
 * InputScript.Parse, while the fact mutates one valid script and goes through InputScript.Load, so
 * reading from disk is covered as well. Failures are collected with the round number and the
 * mutation kinds, and reported together at the end.
 */
using System.Text;
using Skyfist.Engine.Input;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken input scripts (the --script file): each is read, or refused with one
/// printable line that the command line reports; nothing else is thrown.
/// </summary>
public sealed class ScriptFuzzTests : GameTest
{
    /// <summary>
    /// The undamaged starting point for the mutations. Its steps mix click, axis, hold and press
    /// with optional members, so that damage can land on different step kinds.
    /// </summary>
    private const string Script = """
        {"steps": [
          {"at": 0.5, "click": "Let's go"},
          {"at": 1, "axis": "Vertical", "value": 1, "for": 3},
          {"at": 2, "hold": "Fire2", "for": 1.2, "scene": "GamePlay"},
          {"at": 4.5, "press": "Jump"}
        ]}
        """;

    [Theory]
    [InlineData("""{"steps": [{"at": 1, "click": "Go\ud800"}]}""", "script step 1: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "\udc00": 1}]}""", "script step 1: holds half of a \\u surrogate pair, which is no character")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "sc\u0007ne": 1}]}""", "script step 1: has an unknown key \"sc\\u0007ne\"")]
    [InlineData("{\"steps\": [{\"at\": tru\n}]}", "the script is not valid JSON: 'tru\\u000a}]}'")]
    public void Faults_the_fuzzing_found_are_one_printable_line(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));

        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
    }

    [Fact]
    public void Every_broken_script_is_read_or_refused_with_one_printable_line()
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "script.json");
        var original = Encoding.UTF8.GetBytes(Script);
        var mutator = new FileMutator(2026);
        var failures = new List<string>();
        int refused = 0;

        // Five failures end the loop early, which keeps the report readable.
        for (int i = 0; i < 10_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            try { InputScript.Load(path); }
            catch (FormatException e)
            {
                refused++;
                if (e.Message.Length == 0 || e.Message.Any(char.IsControl)) failures.Add($"#{i} ({kinds}): refused without one printable line: {e.Message}");
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Guards against an empty success: if the reader accepted nearly everything, no round
        // would fail, so at least half of the 10,000 must be refused.
        Assert.InRange(refused, 5_000, 10_000);
    }
}
