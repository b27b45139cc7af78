/*
 * Checks how links from the menus reach the operating system's opener and what the game records
 * afterwards. The constructor puts a private folder first on the PATH, and a test that needs an
 * opener writes a shell script there. The script runs as a separate process, so tests click
 * through the menu, step frames until its effect shows, and then read the argument file it wrote.
 * PATH belongs to the whole process and has to be put back when each test ends.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.Menus;

namespace Skyfist.Game.Tests.Menus;

/// <summary>
/// Links opened as the window opens them: a stand-in for the system's opener, first on the PATH,
/// records the arguments it was started with and ends with the exit code a test asks for.
/// </summary>
[Collection(ProcessEnvironment.Name)]
public sealed class LinkOpenerTests : MenuTest
{
    /// <summary>
    /// Read by the field initializer, before the constructor body changes PATH, so it holds the
    /// value that Dispose puts back.
    /// </summary>
    private readonly string _path = Environment.GetEnvironmentVariable("PATH") ?? "";
    private readonly string _bin;
    private readonly string _argv;

    public LinkOpenerTests()
    {
        _bin = Path.Combine(DataDir, "bin");
        _argv = Path.Combine(DataDir, "argv.txt");
        Directory.CreateDirectory(_bin);
        // The folder goes in front, so a lookup by name finds the script before an opener
        // installed on the machine.
        Environment.SetEnvironmentVariable("PATH", _bin + Path.PathSeparator + _path);
    }

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        base.Dispose();
    }

    /// <summary>The opener this system uses, as a script writing its argument count and then each argument on a line of its own.</summary>
    private void Opener(int exitCode)
    {
        // The file name has to match the command the system uses, since the script is found only
        // by its name on the PATH.
        string script = Path.Combine(_bin, OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        // The count is written with > and so starts a fresh file, while each argument is appended
        // with >>. One argument gives the two lines "1" and the argument.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" > '{_argv}'\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{_argv}'; done\nexit {exitCode}\n");
        // Without the execute bit the script could not be started by name. The Unix file mode call
        // isn't supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>What the opener was started with, once it has written it.</summary>
    private string[] OpenerArguments()
    {
        var lines = File.ReadAllLines(_argv);
        // The first line is the argument count, so the lines after it must be as many. An argument
        // split in two by the shell raises the count itself, which the callers catch by expecting
        // a single argument.
        Assert.Equal(lines.Length - 1, int.Parse(lines[0]));
        return lines[1..];
    }

    /// <summary>Steps frames, as the window would, until <paramref name="done"/> holds or five seconds of wall clock pass.</summary>
    private static void FramesUntil(Func<bool> done)
    {
        // Game time moves only with the frames stepped here, while the opener runs in real time,
        // so the limit is on the wall clock. Running out of time throws nothing; the caller's
        // asserts then fail.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            GameLoop.Frame(FrameTime);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Filtered by the start of the message, so warnings about other things don't disturb the
    /// counts.
    /// </summary>
    private IEnumerable<LogEntry> OpenWarnings => Logged.Warnings.Where(w => w.Message.StartsWith("The link ", StringComparison.Ordinal));

    [Theory]
    [InlineData(AppPlatforms.Google, 0, "https://play.google.com/store/apps/details?id=com.vesk.skyfist")]
    [InlineData(AppPlatforms.Apple, 0, "https://itunes.apple.com/app/id1500000001?action=write-review")]
    [InlineData(AppPlatforms.Google, 3, "https://play.google.com/store/apps/details?id=com.vesk.skyfist")]
    [InlineData(AppPlatforms.Apple, 4, "https://itunes.apple.com/app/id1500000001?action=write-review")]
    public void Rate_Now_hands_the_store_page_to_the_opener_alone_and_counts_as_rated_only_once_it_opened(AppPlatforms platform, int exitCode, string page)
    {
        Opener(exitCode);
        StartInMenu();
        RateUs.Instance!.asset!.Platforms = platform;
        Application.LaunchLinks = true;
        Click("Rate Us");
        Click("Star 5");
        Click("Rate Now");

        // The exit code arrives some frames after the click, and either outcome ends the wait: the
        // stored rating for code 0, the warning for any other.
        FramesUntil(() => StoredSettings.GetInt(RateUs.RatedKey) != 0 || OpenWarnings.Any());

        Assert.Equal([page], OpenerArguments());
        Assert.False(RateUs.Instance.GameObject.ActiveSelf);
        if (exitCode == 0)
        {
            Assert.Equal(1, StoredSettings.GetInt(RateUs.RatedKey));
            Assert.Empty(OpenWarnings);
        }
        else
        {
            Assert.Equal($"The link {page} couldn't be opened: the system's opener ended with code {exitCode}", Assert.Single(OpenWarnings).Message);
            Assert.Equal(0, StoredSettings.GetInt(RateUs.RatedKey));
            // Nothing was stored, so the player can try again.
            Click("Rate Us");
            Assert.True(RateUs.Instance.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Without_an_opener_Rate_Now_is_a_warning_and_stores_nothing()
    {
        // Only the test's own folder is left on the PATH, and no script was written to it, so the
        // lookup finds nothing to start.
        Environment.SetEnvironmentVariable("PATH", _bin);
        StartInMenu();
        Application.LaunchLinks = true;
        Click("Rate Us");
        Click("Star 5");
        Click("Rate Now");
        Frames(2);

        Assert.StartsWith("The link https://play.google.com/store/apps/details?id=com.vesk.skyfist couldn't be opened: ", Assert.Single(OpenWarnings).Message);
        Assert.Equal(0, StoredSettings.GetInt(RateUs.RatedKey));
        Assert.False(File.Exists(_argv));
    }

    [Fact]
    public void A_link_with_shell_characters_reaches_the_opener_as_one_argument_and_runs_nothing()
    {
        Opener(0);
        string planted = Path.Combine(DataDir, "planted");
        StartGame();
        Application.LaunchLinks = true;
        var consent = Find<Vesk_ConsentScript>();
        // The link holds a semicolon, a command substitution and spaces. Were it passed through a
        // shell, touch would create the planted file.
        consent.PrivacyPolicyLink = $"https://vesk.games/privacy?a=1&b=2;touch {planted} $(touch {planted})";
        Click("Privacy Policy");

        // The file exists as soon as the count is written, so the wait is for a second line, the
        // argument itself.
        FramesUntil(() => File.Exists(_argv) && File.ReadAllLines(_argv).Length >= 2);

        var argument = Assert.Single(OpenerArguments());
        // The opener receives the escaped form of the address, in which a space is %20, so the
        // text can't fall apart into several words.
        Assert.Equal(new Uri(consent.PrivacyPolicyLink).AbsoluteUri, argument);
        Assert.StartsWith("https://vesk.games/privacy?a=1&b=2;touch%20", argument);
        // A command started by mistake would run beside the test, so it gets a moment to leave its
        // file before the absence is checked.
        Thread.Sleep(50);
        Assert.False(File.Exists(planted));
    }
}
