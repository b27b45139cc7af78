/*
 * Checks how a touch stick turns pointer offsets into the movement axes and how its knob follows.
 * Build places a stick with a knob, the tests press and drag by pixel offsets from its centre, and
 * each PointerFrame runs the frame whose axes are then read. The screen is 1.5 canvas units to the
 * pixel, so pointer offsets are in pixels while knob positions are in units. Scripts feed the same
 * axes, which lets the tests see how both sources combine.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.Input;

public sealed class TouchStickTests : PointerTest
{
    private TouchStick _stick = null!;
    private RectTransform _knob = null!;

    /// <summary>A stick 300 units across: 100 pixels of radius on the 1280×720 screen.</summary>
    private void Build()
    {
        LoadScene("HUD", _ =>
        {
            var canvas = NewCanvas("HUD");
            var area = Element("Move Stick", canvas.Transform, new Vector2(250f, 250f), new Vector2(300f, 300f));
            var knob = new GameObject("Knob", area.Transform);
            _knob = knob.AddComponent<RectTransform>();
            _stick = area.AddComponent<TouchStick>();
            _stick.Handle = _knob;
            // Full travel lets the knob reach the rim, 150 units from the centre, so a deflection
            // of 0.8 puts it at 120.
            _stick.HandleTravel = 1f;
        });
        Frames(1);
    }

    private static Vector2 Axes() => new(TouchControls.GetAxis("Horizontal"), TouchControls.GetAxis("Vertical"));

    [Fact]
    public void Pressing_and_dragging_writes_the_movement_axes_up_and_right_positive()
    {
        Build();
        var centre = CentreOf(_stick.GameObject);

        PointerFrame(centre + new Vector2(50f, 0f), true);
        // 50 of the 100 pixels of radius give half deflection.
        Assert.Equal(0.5f, Axes().X, 3);
        Assert.Equal(0f, Axes().Y, 3);

        // Screen Y grows downwards: dragging up the screen is forward.
        PointerFrame(centre + new Vector2(0f, -80f), true);
        Assert.Equal(0f, Axes().X, 3);
        Assert.Equal(0.8f, Axes().Y, 3);
        Assert.Equal(new Vector2(0f, 120f), _knob.AnchoredPosition);
    }

    [Fact]
    public void A_drag_past_the_rim_gives_full_deflection_and_release_centres_everything()
    {
        Build();
        var centre = CentreOf(_stick.GameObject);

        PointerFrame(centre, true);
        // The offset is about 424 pixels long and points down and to the left. It is cut to length
        // 1 with its direction kept, so each axis reads about -0.707 and not -1.
        PointerFrame(centre + new Vector2(-300f, 300f), true);
        var v = Axes();
        Assert.Equal(1f, v.Length(), 3);
        Assert.Equal(-MathF.Sqrt(0.5f), v.X, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), v.Y, 3);

        PointerFrame(centre + new Vector2(-300f, 300f), false);
        Assert.Equal(Vector2.Zero, Axes());
        Assert.Equal(Vector2.Zero, _knob.AnchoredPosition);
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void The_stick_adds_to_the_keyboard_and_scripts_and_writes_nothing_once_hidden()
    {
        Build();
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0, "axis": "Horizontal", "value": 0.25, "for": 10}]}""", Controls));
        var centre = CentreOf(_stick.GameObject);

        PointerFrame(centre + new Vector2(50f, 0f), true);
        // 0.5 from the stick and 0.25 from the script are summed.
        Assert.Equal(0.75f, Axes().X, 3);

        _stick.GameObject.SetActive(false);
        PointerFrame(centre + new Vector2(50f, 0f), true);
        // The pointer is still down over the hidden stick, yet only the script's share remains.
        Assert.Equal(0.25f, Axes().X, 3);
    }

    [Fact]
    public void Untouched_the_knob_shows_what_keys_or_a_script_do_and_the_pointer_takes_it_back()
    {
        Build();
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0, "axis": "Horizontal", "value": 1, "for": 10}, {"at": 0, "axis": "Vertical", "value": 1, "for": 10}]}""", Controls));
        Frames(1);
        // Both axes full: the knob rests on the rim, not beyond it.
        Assert.Equal(150f, _knob.AnchoredPosition.Length(), 1);
        // Two full axes have a length of about 1.41. Cut to the rim, the knob sits near (106,
        // 106), so both parts pass 100.
        Assert.True(_knob.AnchoredPosition.X > 100f && _knob.AnchoredPosition.Y > 100f, $"knob at {_knob.AnchoredPosition}");

        var centre = CentreOf(_stick.GameObject);
        PointerFrame(centre + new Vector2(0f, 50f), true);
        // 50 pixels down the screen are 75 units below the centre. The script still holds both
        // axes full, but the knob follows the pointer alone while it is pressed.
        Assert.Equal(new Vector2(0f, -75f), _knob.AnchoredPosition);
    }
}
