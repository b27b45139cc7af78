/*
 * Turns the argument list into an AppOptions, starting from the defaults and copying the record
 * with one property changed for each option. Parse walks the list once, left to right, and its
 * local functions take an option's value by moving the same index on. A missing, malformed or
 * unknown argument throws FormatException, so the caller gets a complete set of options or none.
 */
using System.Globalization;

namespace Skyfist.App;

/// <summary>Reads the command line; any fault is one line naming the option.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, so an option added to the switch in Parse needs its line here too.
    /// </summary>
    public const string Usage = """
        Usage: skyfist [options]
          --headless          no window and no audio: the same game at a fixed 1/60 s frame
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
          --help              this text
        """;

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                // A token starting with two dashes counts as the next option: "--scene --autoplay"
                // fails here, while "--frames -5" gets through and is refused by Count.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {arg} needs a value");
                // Advances the loop's own index, so the value isn't read again as an option.
                return args[++i];
            }
            int Count(bool allowZero)
            {
                var text = Value();
                // A number too large for an int fails to parse and gets the same message as text.
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < (allowZero ? 0 : 1))
                    throw new FormatException($"option {arg} needs a whole number {(allowZero ? "of 0 or more" : "of 1 or more")}, not '{text}'");
                return n;
            }
            // Only the matching arm runs, so the index moves on only for options that take a
            // value. A repeated option keeps its last value, and --help doesn't end the parsing.
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = Count(false) },
                "--seconds" => options with { Seconds = Seconds(Value(), arg) },
                "--scene" => options with { Scene = Value() },
                "--level" => options with { Level = Count(false) },
                "--hero" => options with { Hero = Count(true) },
                "--data-dir" => options with { DataDir = Value() },
                "--script" => options with { Script = Value() },
                "--autoplay" => options with { Autoplay = true },
                "--screenshot" => options with { Screenshot = Value() },
                "--dump-state" => options with { DumpState = Value() },
                "--no-ads" => options with { NoAds = true },
                "--calibrate" => options with { Calibrate = true },
                "--exit-when-interactive" => options with { ExitWhenInteractive = true },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option '{arg}' (see --help)"),
            };
        }
        return options;
    }

    private static float Seconds(string text, string option)
    {
        // Written as !(s > 0f) because NaN fails every comparison and would slip past s <= 0f. The
        // finite check stops infinity, which "1e39" becomes as a float.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || !float.IsFinite(s))
            throw new FormatException($"option {option} needs a number of seconds above 0, not '{text}'");
        return s;
    }
}
