/*
 * Checks that a JSON input script drives the controls at the right times and that a malformed one
 * is refused with a useful message. InputScript.Parse checks the control names against the shared
 * Controls, and the parsed script is then added to TouchControls as an input source. From there
 * GameLoop.Frame advances it, and the tests read buttons and axes after each frame as game code
 * would. A step's time runs from the script's start, or from the start of its scene if it names
 * one.
 */
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;

namespace Skyfist.Engine.Tests.Input;

public sealed class InputScriptTests : EngineTest
{
    [Fact]
    public void Presses_holds_and_axes_follow_their_times()
    {
        var script = InputScript.Parse("""
            {"steps": [
              {"at": 0.1, "press": "Jump"},
              {"at": 0.2, "hold": "Fire2", "for": 0.5},
              {"at": 0, "axis": "Vertical", "value": 1, "for": 0.3}
            ]}
            """, Controls);
        TouchControls.AddSource(script);
        int jumpDowns = 0, jumpHeldFrames = 0, fireFrames = 0, fireUps = 0;
        float maxVertical = 0f;
        // Sixty frames make one second, well past the last scripted end at 0.2 + 0.5 = 0.7, so the
        // script can report that it has finished.
        for (int i = 0; i < 60; i++)
        {
            GameLoop.Frame(FrameTime);
            if (TouchControls.GetButtonDown("Jump")) jumpDowns++;
            if (TouchControls.GetButton("Jump")) jumpHeldFrames++;
            if (TouchControls.GetButton("Fire2")) fireFrames++;
            if (TouchControls.GetButtonUp("Fire2")) fireUps++;
            // The axis step ends at 0.3. Checking from 0.35 leaves three frames of slack for
            // rounding in the summed frame times.
            if (Time.UnscaledElapsed > 0.35f) Assert.Equal(0f, TouchControls.GetAxis("Vertical"));
            maxVertical = MathF.Max(maxVertical, TouchControls.GetAxis("Vertical"));
        }
        Assert.Equal(1, jumpDowns);
        Assert.Equal(1, jumpHeldFrames);
        // Half a second is 30 frames, and one either way allows for where the start and end fall
        // between frames.
        Assert.InRange(fireFrames, 29, 31);
        Assert.Equal(1, fireUps);
        Assert.Equal(1f, maxVertical);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_scene_step_counts_from_its_scene_and_is_skipped_once_that_scene_is_left()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.LoadSceneNow("A");
        TouchControls.AddSource(InputScript.Parse("""
            {"steps": [{"at": 0.5, "press": "Fly", "scene": "B"}, {"at": 5, "press": "Jump", "scene": "A"}]}
            """, Controls));
        // A whole second passes in A before B loads. Were the "Fly" step timed from the script's
        // start, its 0.5 would already be over and it would fire as soon as B began.
        Seconds(1f);
        SceneManager.LoadScene("B");
        Frames(1);
        bool flew = false, jumped = false;
        // Ten seconds reach well past the 5 of the "Jump" step, so it stays silent because A was
        // left and not because its time never came.
        for (int i = 0; i < 600; i++)
        {
            GameLoop.Frame(FrameTime);
            flew |= TouchControls.GetButtonDown("Fly");
            jumped |= TouchControls.GetButtonDown("Jump");
            // About a third of a second into B, still short of the step's 0.5.
            if (i == 20) Assert.False(flew);
        }
        Assert.True(flew);
        Assert.False(jumped);
    }

    /// <summary>
    /// Steps are numbered from 1 in the messages. Names are matched by exact case, so "jump" is
    /// refused, and buttons and axes are separate lists, so "Vertical" cannot be held nor "Jump"
    /// used as an axis. A control character in a name comes back escaped, which keeps the message
    /// on one line. The last two rows fail before any step is read and so name none.
    /// </summary>
    [Theory]
    [InlineData("""{"steps": [{"press": "Jump"}]}""", "script step 1: needs \"at\"")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump"}, {"at": 2, "hold": "Fire2"}]}""", "script step 2: \"hold\" needs \"for\"")]
    [InlineData("""{"steps": [{"at": 1, "axis": "Vertical", "for": 1}]}""", "script step 1: \"axis\" needs a numeric \"value\"")]
    [InlineData("""{"steps": [{"at": 1, "jump": "now"}]}""", "script step 1: needs one of")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "click": "Play"}]}""", "script step 1: has more than one")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump", "fro": 1}]}""", "script step 1: has an unknown key")]
    [InlineData("""{"steps": [{"at": 1, "press": "Jump"}, {"at": 2, "press": "Jumpp"}]}""", "script step 2: \"Jumpp\" is no button (the buttons are Jump, Fly, Fire2, Fire3)")]
    [InlineData("""{"steps": [{"at": 1, "hold": "jump", "for": 1}]}""", "script step 1: \"jump\" is no button")]
    [InlineData("""{"steps": [{"at": 1, "hold": "Vertical", "for": 1}]}""", "script step 1: \"Vertical\" is no button")]
    [InlineData("""{"steps": [{"at": 0, "axis": "Sideways", "value": 1, "for": 1}]}""", "script step 1: \"Sideways\" is no axis (the axes are Horizontal, Vertical)")]
    [InlineData("""{"steps": [{"at": 0, "axis": "Jump", "value": 1, "for": 1}]}""", "script step 1: \"Jump\" is no axis")]
    [InlineData("""{"steps": [{"at": 0, "press": "Ju\nmp"}]}""", "script step 1: \"Ju\\u000amp\" is no button")]
    [InlineData("""[1, 2]""", "\"steps\" array")]
    [InlineData("""{"steps": [""", "not valid JSON")]
    public void A_bad_script_is_refused_naming_the_step(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(json, Controls));
        // Only a part of the message is compared, so rows may leave out the list of valid names or
        // other trailing detail.
        Assert.Contains(expected, e.Message);
    }
}
