/*
 * Checks a slider from pointer input to its value, change events, fill and handle. Build makes the
 * slider and records change events in _changes; Along turns a share of the track into a screen
 * point, and PointerFrame presses, drags or releases there. Build has to run first in each test,
 * since the slider fields are empty until then.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

public sealed class SliderTests : PointerTest
{
    private readonly List<float> _changes = [];
    private Slider _slider = null!;
    private RectTransform _fill = null!, _handle = null!;

    /// <summary>A 0..2 whole-number slider (the quality levels) 600 units long, centred on the canvas.</summary>
    private void Build(bool wholeNumbers = true)
    {
        LoadScene("UI", _ =>
        {
            var canvas = NewCanvas("Canvas");
            var go = Element("Quality", canvas.Transform, new Vector2(960f, 540f), new Vector2(600f, 40f));
            var fill = new GameObject("Fill", go.Transform);
            _fill = fill.AddComponent<RectTransform>();
            // With no size of its own, the fill takes its extent from its anchors, which the
            // slider moves.
            _fill.SizeDelta = Vector2.Zero;
            var handle = new GameObject("Handle", go.Transform);
            _handle = handle.AddComponent<RectTransform>();
            _handle.SizeDelta = new Vector2(40f, 0f);
            handle.AddComponent<Image>();
            _slider = go.AddComponent<Slider>();
            _slider.FillRect = _fill;
            _slider.HandleRect = _handle;
            _slider.MaxValue = 2f;
            _slider.WholeNumbers = wholeNumbers;
            // Added after the range is set, so the list holds only changes made by the test.
            _slider.OnValueChanged.AddListener(_changes.Add);
        });
        Frames(1);
    }

    /// <summary>The screen point at a share of the track, on its middle line.</summary>
    private Vector2 Along(float share)
    {
        // Shares outside 0 to 1 give points off the track: 1.5 lies half a track length past its
        // end.
        var r = _slider.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width * share, r.Center.Y);
    }

    [Fact]
    public void Dragging_along_the_track_steps_through_whole_values_and_reports_each_change_once()
    {
        Build();

        PointerFrame(Along(0.1f), true);
        PointerFrame(Along(0.3f), true);
        PointerFrame(Along(0.4f), true);
        PointerFrame(Along(0.8f), true);
        PointerFrame(Along(1.5f), true);
        PointerFrame(Along(0.2f), true);
        PointerFrame(Along(0.2f), false);

        // 0.2 → 0, 0.6 → 1, 0.8 → 1, 1.6 → 2, past the end → 2, back to 0.4 → 0.
        Assert.Equal([1f, 2f, 0f], _changes);
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void A_press_on_the_track_jumps_there_and_the_fill_and_handle_follow()
    {
        Build(wholeNumbers: false);

        PointerFrame(Along(0.75f), true);
        PointerFrame(Along(0.75f), false);

        // The range is 0 to 2, so a share of 0.75 gives 1.5, which is kept because whole numbers
        // are off. The anchors below take the share, not the value.
        Assert.Equal(1.5f, _slider.Value, 3);
        Assert.Equal(0.75f, _fill.AnchorMax.X, 3);
        Assert.Equal(0.75f, _handle.AnchorMin.X, 3);
        Assert.Equal(Along(0.75f).X, _handle.ScreenRect.Center.X, 1);
        Assert.Equal(Along(0f).X, _fill.ScreenRect.X, 1);
    }

    [Fact]
    public void Dragging_that_started_off_the_slider_moves_nothing()
    {
        Build();

        // The press lands half a track length left of the slider. Moving onto the track with the
        // button held must not take hold of it.
        PointerFrame(Along(-0.5f), true);
        PointerFrame(Along(0.9f), true);
        PointerFrame(Along(0.9f), false);

        Assert.Empty(_changes);
    }

    [Fact]
    public void A_slider_not_interactable_ignores_the_pointer_but_takes_values_from_code()
    {
        Build();
        _slider.Interactable = false;

        PointerFrame(Along(0.9f), true);
        PointerFrame(Along(0.9f), false);
        Assert.Empty(_changes);

        // Interactable stops only the pointer. From code, 1.4 rounds to 1 and is reported.
        _slider.Value = 1.4f;
        // 7 is clamped to the maximum of 2 and sets the value without an event, so the list keeps
        // its single entry.
        _slider.SetValueWithoutNotify(7f);
        Assert.Equal([1f], _changes);
        Assert.Equal(2f, _slider.Value);
    }
}
