/*
 * Turns the argument list into an AppOptions and refuses bad input with a FormatException whose
 * message is a single line. Parse walks the arguments once, and its local functions share the
 * loop's index, so an option that takes a value also steps over it. Limits known in advance are
 * checked there; the mission and hero limits depend on content files, so CheckChoices applies them
 * later, when GameSession.Start has counted both. Text typed by the player goes through Quoted
 * before it enters a message.
 */
using System.Globalization;
using Skyfist.Engine.Storage;

namespace Skyfist.App;

/// <summary>Reads the command line; any fault is one line naming the option.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: skyfist [options]
          --headless          no window and no audio: the same game at a fixed 1/60 s frame
          --fps N             headless: a fixed frame of 1/N s instead (1 to 1000)
          --frames N          stop after N frames
          --seconds S         stop after S seconds of the game's clock
          --scene NAME        start in this scene
          --level N           mission to play when starting in the gameplay scene (from 1)
          --hero N            hero to play when starting in the gameplay scene (from 0)
          --data-dir DIR      data folder (else $SKYFIST_DATA_DIR, $XDG_DATA_HOME/skyfist, ~/.local/share/skyfist)
          --script FILE       scripted input (JSON, see the README)
          --autoplay          the autopilot plays: every mission in turn, through the on-screen controls
          --screenshot FILE   write a PNG of the last frame (window mode)
          --dump-state FILE   at exit, write the game's state as JSON
          --no-ads            run without the ad network
          --calibrate         start with the device calibration run (the gameplay scene's calibration route)
          --exit-when-interactive  stop at the first frame whose screen takes a click (start-up timing)
          --window-size WxH   the window's size in pixels, e.g. 1600x600 (headless: the screen the UI lays out on)
          --list-landmarks    print the city's named places, which missions place things at, and exit
          --help              this text
        """;

    /// <summary>
    /// HeadlessHost multiplies the frame rate by 600 for its default frame limit, so this bound
    /// keeps that product at 600,000 or less, well inside an int.
    /// </summary>
    public const int MaxFps = 1000;

    /// <summary>The smallest window: every screen is laid out for this size and any larger one.</summary>
    public const int MinWindowWidth = 800, MinWindowHeight = 600;
    /// <summary>
    /// Inclusive, and tested on each side separately; a larger size is refused, not clamped.
    /// </summary>
    private const int MaxWindowSide = 16384;

    /// <summary>
    /// Stops at the first fault. A repeated option replaces its earlier value, so "--level 2
    /// --level 5" gives 5, and --help doesn't end the parsing: a bad option after it still throws.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // A following word that starts with "--" counts as the next option, so "--scene
            // --headless" reports that --scene has no value. A single dash passes, which lets
            // "--level -1" reach the range check and get its clearer message.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                // Moves the loop's own index: with the option at 2 this returns argument 3 and
                // leaves i at 3, so the loop goes on at 4. Call it once per option, since a second
                // call would take another argument.
                return args[++i];
            }
            int Count(bool allowZero, int max = int.MaxValue)
            {
                var text = Value();
                // A number too large for an int fails TryParse and so gets the same message as
                // text. For --fps the accepted range is 1 to 1000, and "0" or "1001" is answered
                // with "of 1 to 1000".
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < (allowZero ? 0 : 1) || n > max)
                    throw new FormatException($"option {arg} needs a whole number {(allowZero ? "of 0" : "of 1")} {(max == int.MaxValue ? "or more" : $"to {max}")}, not '{Quoted(text)}'");
                return n;
            }
            string Folder()
            {
                var text = Value();
                // An empty folder would quietly fall back to the player's own data folder.
                if (string.IsNullOrWhiteSpace(text)) throw new FormatException($"option {arg} needs a folder, not an empty name");
                return text;
            }
            // Only the matching arm runs, so flags such as --headless consume nothing after them.
            // Names match by exact case, and a stray word without dashes ends in the last arm as
            // an unknown option.
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--fps" => options with { Fps = Count(false, MaxFps) },
                "--frames" => options with { Frames = Count(false) },
                "--seconds" => options with { Seconds = Seconds(Value(), arg) },
                "--scene" => options with { Scene = Value() },
                "--level" => options with { Level = Count(false) },
                "--hero" => options with { Hero = Count(true) },
                "--data-dir" => options with { DataDir = Folder() },
                "--script" => options with { Script = Value() },
                "--autoplay" => options with { Autoplay = true },
                "--screenshot" => options with { Screenshot = Value() },
                "--dump-state" => options with { DumpState = Value() },
                "--no-ads" => options with { NoAds = true },
                "--calibrate" => options with { Calibrate = true },
                "--exit-when-interactive" => options with { ExitWhenInteractive = true },
                "--window-size" => options with { WindowSize = WindowSize(Value(), arg) },
                "--list-landmarks" => options with { ListLandmarks = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option '{Quoted(arg)}' (see --help)"),
            };
        }
        return options;
    }

    /// <summary>
    /// The mission and hero asked for, against the missions the gameplay scene would build
    /// (<paramref name="missions"/>) and the heroes of the roster it spawns (<paramref name="heroes"/>);
    /// none when their file can't be read: the scene and the menus report that themselves.
    /// </summary>
    public static void CheckChoices(AppOptions options, int? missions, int? heroes)
    {
        // Missions count from 1, so a level equal to the count is the last valid one. A null on
        // either side skips the test.
        if (options.Level is { } level && missions is { } count && level > count)
            throw new FormatException($"option --level needs a mission from 1 to {count}, not {level}");
        // Heroes count from 0, so here the count itself is already out of range: a roster of 5
        // takes 0 to 4.
        if (options.Hero is { } hero && heroes is { } roster && hero >= roster)
            throw new FormatException($"option --hero needs a hero from 0 to {roster - 1}, not {hero}");
    }

    private static float Seconds(string text, string option)
    {
        // Written as !(s > 0f) because NaN fails every comparison and would slip through s <= 0f.
        // The finite test stops infinity, which would give a run that never reaches its time
        // limit.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || !float.IsFinite(s))
            throw new FormatException($"option {option} needs a number of seconds above 0, not '{Quoted(text)}'");
        return s;
    }

    private static (int Width, int Height) WindowSize(string text, string option)
    {
        // "1600x600" splits into exactly two parts; "1600" or "1x2x3" doesn't and is refused.
        // NumberStyles.None then takes digits only, so signs and spaces inside the size fail too.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) &&
            width is >= MinWindowWidth and <= MaxWindowSide && height is >= MinWindowHeight and <= MaxWindowSide)
            return (width, height);
        throw new FormatException($"option {option} needs a size in pixels of at least {MinWindowWidth}x{MinWindowHeight}, as 1280x720, not '{Quoted(text)}'");
    }

    /// <summary>What the player typed, fit for the one error line.</summary>
    private static string Quoted(string text) => PrintableText.Of(text);
}
