/*
 * Checks CommandLine.Parse from both sides: one full command line must give exactly the expected
 * options, and each malformed one must be refused with a single-line FormatException that names
 * the option.
 */
using Skyfist.App;

namespace Skyfist.App.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = CommandLine.Parse(["--headless", "--fps", "144", "--frames", "600", "--seconds", "2.5", "--scene", "GamePlay", "--level", "3", "--hero", "0",
            "--data-dir", "d", "--script", "s.json", "--screenshot", "p.png", "--dump-state", "x.json", "--no-ads", "--exit-when-interactive", "--window-size", "1600x600", "--list-landmarks"]);
        // The whole options object is compared, so a value that landed in the wrong property fails
        // as well as one that was dropped.
        Assert.Equal(new AppOptions
        {
            Headless = true, Fps = 144, Frames = 600, Seconds = 2.5f, Scene = "GamePlay", Level = 3, Hero = 0, DataDir = "d",
            Script = "s.json", Screenshot = "p.png", DumpState = "x.json", NoAds = true, ExitWhenInteractive = true,
            WindowSize = (1600, 600), ListLandmarks = true,
        }, o);
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, and values that are malformed or out of
    /// range. Hero 0 is valid above while level 0 is refused here, since levels count from 1. In
    /// "--scene --headless" the next option must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--level", "0")]
    [InlineData("--hero", "-2")]
    [InlineData("--scene", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("--fps", "0")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "sixty")]
    [InlineData("--frames", "1\nerror: forged")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x")]
    [InlineData("--window-size", "640x480")]
    [InlineData("--window-size", "1280x-720")]
    [InlineData("--window-size", "1280x720x2")]
    public void A_bad_option_is_one_error_naming_it(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.Contains(args[0], e.Message);
        // The "1\nerror: forged" case puts a line break in the value; the message must not carry
        // it over, or one error would read as two lines.
        Assert.DoesNotContain('\n', e.Message);
    }
}
