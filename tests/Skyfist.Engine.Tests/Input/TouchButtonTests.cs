/*
 * Checks how an on-screen button, the pointer, scripts and keys together decide the state of one
 * named button. Build loads a canvas with a "Jump" button under a CanvasGroup. The tests then move
 * the pointer, or change a source's held names, and run a frame before reading TouchControls. The
 * pointer acts through the TouchButton it hits, while keys hold the name directly and count only
 * if a button with that name is offered on screen, or if no button carries the name at all. A
 * state belongs to the last frame run, so the number of frames between steps matters.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.Input;

public sealed class TouchButtonTests : PointerTest
{
    private TouchButton _jump = null!;
    private CanvasGroup _controls = null!;

    private void Build()
    {
        LoadScene("HUD", _ =>
        {
            var canvas = NewCanvas("HUD");
            var controls = new GameObject("Controls", canvas.Transform);
            controls.AddComponent<RectTransform>().Stretch();
            _controls = controls.AddComponent<CanvasGroup>();
            _jump = Element("Jump Button", controls.Transform, new Vector2(1700f, 200f), new Vector2(200f, 200f)).AddComponent<TouchButton>();
            _jump.ButtonName = "Jump";
        });
        // One frame runs before a test touches anything, so the new canvas and button have been
        // through the loop once.
        Frames(1);
    }

    /// <summary>
    /// Bundles the three flags so that one assertion compares them together. Down and Up each last
    /// a single frame, and reading them apart would make a wrong combination harder to see.
    /// </summary>
    private readonly record struct State(bool Held, bool Down, bool Up);

    private static State Jump() => new(TouchControls.GetButton("Jump"), TouchControls.GetButtonDown("Jump"), TouchControls.GetButtonUp("Jump"));

    [Fact]
    public void The_pointer_holds_the_named_button_from_the_frame_it_goes_down_until_it_lifts()
    {
        Build();
        var on = CentreOf(_jump.GameObject);

        PointerFrame(on, true);
        Assert.Equal(new State(true, true, false), Jump());
        PointerFrame(on, true);
        Assert.Equal(new State(true, false, false), Jump());
        // A thumb drifting off the button keeps it held.
        PointerFrame(on - new Vector2(400f, 0f), true);
        Assert.Equal(new State(true, false, false), Jump());
        PointerFrame(on - new Vector2(400f, 0f), false);
        Assert.Equal(new State(false, false, true), Jump());
        PointerFrame(on, false);
        Assert.Equal(new State(false, false, false), Jump());
    }

    [Fact]
    public void A_tap_inside_one_frame_holds_the_name_for_that_frame()
    {
        Build();
        // Press and release both arrive within this frame, and the pointer is already up when it
        // is read. The name must still count as held for the frame, with its Up moved to the next
        // one, or a quick tap would be lost.
        Pointer.Set(CentreOf(_jump.GameObject), false, pressed: true, released: true);
        Frames(1);
        Assert.Equal(new State(true, true, false), Jump());
        PointerFrame(CentreOf(_jump.GameObject), false);
        Assert.Equal(new State(false, false, true), Jump());
    }

    [Fact]
    public void Hiding_a_held_button_releases_its_name()
    {
        Build();
        PointerFrame(CentreOf(_jump.GameObject), true);

        _jump.GameObject.SetActive(false);
        // The pointer stays down on the same spot, so the release comes from hiding the button and
        // not from lifting.
        PointerFrame(CentreOf(_jump.GameObject), true);

        Assert.Equal(new State(false, false, true), Jump());
    }

    /// <summary>
    /// The first row turns all three settings off. The second leaves only Interactable off and the
    /// third only BlocksRaycasts, which shows that either one alone is enough to stop a press.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, false)]
    public void Controls_hidden_through_their_canvas_group_hold_nothing(float alpha, bool interactable, bool blocksRaycasts)
    {
        Build();
        _controls.Alpha = alpha;
        _controls.Interactable = interactable;
        _controls.BlocksRaycasts = blocksRaycasts;

        PointerFrame(CentreOf(_jump.GameObject), true);
        // A second frame with the pointer down would also reveal a press that was taken up late.
        PointerFrame(CentreOf(_jump.GameObject), true);

        Assert.False(TouchControls.GetButton("Jump"));
    }

    [Fact]
    public void A_scripted_press_works_with_or_without_the_button_and_shows_it_pressed()
    {
        Build();
        // "Fire3" has no button on this canvas and "Jump" has one, so the two steps cover both
        // halves of the claim.
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0, "hold": "Jump", "for": 0.1}, {"at": 0, "hold": "Fire3", "for": 0.1}]}""", Controls));

        Frames(1);

        Assert.Equal(new State(true, true, false), Jump());
        Assert.True(TouchControls.GetButtonDown("Fire3"));
        Assert.True(_jump.IsHeld);
        // The tint matches after a single frame, so a scripted hold shows at once with no pointer
        // involved.
        Assert.Equal(_jump.PressedTint, _jump.CurrentTint);
    }

    [Fact]
    public void A_press_holds_only_the_button_under_the_pointer()
    {
        TouchButton fire = null!;
        Build();
        fire = Element("Fire Button", _controls.Transform, new Vector2(300f, 200f), new Vector2(200f, 200f)).AddComponent<TouchButton>();
        fire.ButtonName = "Fire1";
        Frames(1);

        PointerFrame(CentreOf(_jump.GameObject), true);

        Assert.True(TouchControls.GetButton("Jump"));
        Assert.False(TouchControls.GetButton("Fire1"));
    }

    /// <summary>A keyboard, as the desktop host feeds it: every frame, the names whose keys are down.</summary>
    private sealed class Keys : IInputSource
    {
        /// <summary>
        /// Tests change this set between frames. A name stays held until it is removed.
        /// </summary>
        public readonly HashSet<string> Down = [];

        public void Poll()
        {
            // A hold lasts only for the frame it is reported in, so leaving a name out of the next
            // poll is what releases it.
            foreach (var name in Down) TouchControls.HoldButton(name);
        }
    }

    private static Keys AttachKeys()
    {
        var keys = new Keys();
        TouchControls.AddSource(keys);
        return keys;
    }

    /// <summary>
    /// The first value selects a case in the test's switch. "shown" has none and keeps the layout
    /// as built, and so would a misspelt row, so a new row needs its own case.
    /// </summary>
    public static TheoryData<string, bool> Offers => new()
    {
        { "shown", true },
        { "hidden", false },
        { "not interactable", false },
        { "group faded out", false },
        { "covered by a panel", false },
        { "panel beside it", true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_key_acts_only_while_its_on_screen_button_is_offered(string screen, bool acts)
    {
        Build();
        var keys = AttachKeys();
        switch (screen)
        {
            case "hidden": _jump.GameObject.SetActive(false); break;
            case "not interactable": _jump.Interactable = false; break;
            case "group faded out": _controls.Alpha = 0f; break;
            // At x 1500 and 800 wide the panel reaches over the button at 1700. The same panel at
            // 500 stops short of it.
            case "covered by a panel": Element("Pause Menu", _controls.Transform.Parent!, new Vector2(1500f, 300f), new Vector2(800f, 600f)); break;
            case "panel beside it": Element("Pause Menu", _controls.Transform.Parent!, new Vector2(500f, 300f), new Vector2(800f, 600f)); break;
        }
        // The changed layout gets a frame of its own before the keys go down, so the frame after
        // it is the first one with a key held.
        Frames(1);

        keys.Down.Add("Jump");
        keys.Down.Add("Pause");
        Frames(1);

        Assert.Equal(acts ? new State(true, true, false) : new State(false, false, false), Jump());
        Assert.Equal(acts, TouchControls.IsOffered("Jump"));
        // A name no on-screen button carries is the keys' alone.
        Assert.True(TouchControls.GetButtonDown("Pause"));
    }

    [Fact]
    public void A_key_held_while_its_button_is_withheld_acts_only_once_pressed_again()
    {
        Build();
        var keys = AttachKeys();
        _jump.GameObject.SetActive(false);
        keys.Down.Add("Jump");
        // The key goes down while the button is hidden and stays down when it returns. That hold
        // must stay dead, or revealing a button would fire an action nobody has just asked for.
        Frames(2);

        _jump.GameObject.SetActive(true);
        Frames(2);
        Assert.Equal(new State(false, false, false), Jump());

        keys.Down.Remove("Jump");
        // One frame without the key is needed: it ends the old hold, so the next one counts as a
        // new press.
        Frames(1);
        keys.Down.Add("Jump");
        Frames(1);
        Assert.Equal(new State(true, true, false), Jump());

        // Taken off the screen mid-hold, it lets go, as a finger on it would be let go.
        _jump.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal(new State(false, false, true), Jump());
        _jump.GameObject.SetActive(true);
        // The key was never let go, so the returning button does not pick the hold up again.
        Frames(2);
        Assert.Equal(new State(false, false, false), Jump());
    }

    [Fact]
    public void One_offered_button_of_several_with_the_name_lets_it_act()
    {
        Build();
        var keys = AttachKeys();
        var spare = Element("Spare Jump", _controls.Transform, new Vector2(300f, 200f), new Vector2(200f, 200f)).AddComponent<TouchButton>();
        spare.ButtonName = "Jump";
        spare.GameObject.SetActive(false);
        keys.Down.Add("Jump");
        Frames(1);
        Assert.True(TouchControls.GetButtonDown("Jump"));

        // With the offered one gone the hidden one withholds the name; with both gone nothing does.
        EngineObject.Destroy(_jump.GameObject);
        // Destroy takes effect at the end of a frame, so the first frame still has the offered
        // button and the release shows in the second. Hiding a button, by contrast, releases it in
        // the very next frame.
        Frames(2);
        Assert.Equal(new State(false, false, true), Jump());
        EngineObject.Destroy(spare.GameObject);
        keys.Down.Remove("Jump");
        Frames(1);
        keys.Down.Add("Jump");
        Frames(1);
        // No button carries the name any more, so the key acts by itself, as "Pause" does in the
        // test of offered buttons.
        Assert.Equal(new State(true, true, false), Jump());
    }
}
