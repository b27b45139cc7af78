/*
 * Starts the game as a separate process with bad options or scripts and checks its exit code and
 * printed lines. BadStarts pairs the options with the exact error expected, and WriteScript turns
 * bare steps into a script file for the cases that need one. A last test runs a valid script whose
 * click target contains a line break, and checks that the log shows it escaped on a single line.
 */
namespace Skyfist.App.Tests;

/// <summary>
/// The game started as a player starts it, as its own process: a bad option or script ends the run
/// at once with exit code 2 and one error line naming what is wrong, and the log holds one line per
/// message whatever a script quotes.
/// </summary>
public sealed class StrictRunTests : GameTest
{
    private static (int Code, List<string> Lines) Run(params string[] args) => AppProcess.Run(args);

    /// <summary>
    /// Takes the steps without the surrounding object, wraps them and returns the path. A second
    /// call in the same test overwrites the first script.
    /// </summary>
    private string WriteScript(string steps)
    {
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "script.json");
        File.WriteAllText(path, $$"""{"steps": [{{steps}}]}""");
        return path;
    }

    /// <summary>
    /// For --script the second entry holds the steps themselves, not a path; the test writes them
    /// to a file and passes that. In the other rows both entries go to the game unchanged.
    /// </summary>
    public static TheoryData<string[], string> BadStarts => new()
    {
        { ["--data-dir", ""], "error: option --data-dir needs a folder, not an empty name" },
        { ["--data-dir", "  "], "error: option --data-dir needs a folder, not an empty name" },
        { ["--level", "17"], "error: option --level needs a mission from 1 to 16, not 17" },
        { ["--level", "0"], "error: option --level needs a whole number of 1 or more, not '0'" },
        { ["--hero", "4"], "error: option --hero needs a hero from 0 to 3, not 4" },
        { ["--fps", "0"], "error: option --fps needs a whole number of 1 to 1000, not '0'" },
        { ["--scene", "Nowhere"], "error: unknown scene 'Nowhere'" },
        { ["--script", "{\"at\": 1, \"press\": \"Jumpp\"}"], "error: script step 1: \"Jumpp\" is no button (the buttons are Sprint, Jump, Fly, Aim, Aim Shoulder, Fire1, Fire2, Fire3, Fire4, Pause, Stats)" },
        { ["--script", "{\"at\": 0, \"click\": \"Start\"}, {\"at\": 2, \"axis\": \"Sideways\", \"value\": 1, \"for\": 1}"], "error: script step 2: \"Sideways\" is no axis (the axes are Horizontal, Vertical, Mouse X, Mouse Y, Analog X, Analog Y, Mouse ScrollWheel)" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_option_or_script_ends_the_run_with_exit_code_2_and_one_error_line_naming_it(string[] options, string error)
    {
        var args = new List<string> { "--headless", "--frames", "5", "--no-ads" };
        if (options[0] == "--script") args.AddRange(["--script", WriteScript(options[1])]);
        else args.AddRange(options);
        // The test's own folder is added unless the row is about --data-dir, whose bad value must
        // reach the game alone.
        if (!args.Contains("--data-dir")) args.AddRange(["--data-dir", DataDir]);

        var (code, lines) = Run([.. args]);

        Assert.Equal(2, code);
        Assert.Equal(error, Assert.Single(lines, l => l.StartsWith("error:", StringComparison.Ordinal)));
        // This line's absence shows that the run was ended at the start and did not play its five
        // frames.
        Assert.DoesNotContain(lines, l => l.StartsWith("info: Skyfist stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_target_holding_a_line_break_is_one_warning_line_and_forges_no_error()
    {
        // In a raw string the \n stays as two characters, so it is JSON that turns it into a real
        // line break when the game reads the script.
        string script = WriteScript("""{"at": 0.1, "click": "Nothing\nerror: the save was deleted"}""");

        var (code, lines) = Run("--headless", "--scene", "Consent", "--frames", "30", "--no-ads", "--data-dir", DataDir, "--script", script);

        Assert.Equal(0, code);
        const string Warning = "warning: Script step 1: nothing clickable named 'Nothing\\u000aerror: the save was deleted' is on the screen.";
        Assert.Single(lines, l => l == Warning);
        var log = File.ReadAllLines(Path.Combine(DataDir, "game.log"));
        Assert.Single(log, l => l.Contains("the save was deleted", StringComparison.Ordinal));
        Assert.Contains(Warning, log);
        Assert.DoesNotContain(log, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
