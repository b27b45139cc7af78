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
        Frames(1);
    }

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
    public void Hiding_a_held_button_releases_its_name()
    {
        Build();
        PointerFrame(CentreOf(_jump.GameObject), true);

        _jump.GameObject.SetActive(false);
        PointerFrame(CentreOf(_jump.GameObject), true);

        Assert.Equal(new State(false, false, true), Jump());
    }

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
        PointerFrame(CentreOf(_jump.GameObject), true);

        Assert.False(TouchControls.GetButton("Jump"));
    }

    [Fact]
    public void A_scripted_press_works_with_or_without_the_button_and_shows_it_pressed()
    {
        Build();
        TouchControls.AddSource(InputScript.Parse("""{"steps": [{"at": 0, "hold": "Jump", "for": 0.1}, {"at": 0, "hold": "Fire3", "for": 0.1}]}""", Controls));

        Frames(1);

        Assert.Equal(new State(true, true, false), Jump());
        Assert.True(TouchControls.GetButtonDown("Fire3"));
        Assert.True(_jump.IsHeld);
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
}
