/*
 * Simulates pointer input frame by frame and checks which buttons receive the click. Tests build a
 * scene of elements, run one frame so the layout exists, then move or press the pointer at screen
 * positions worked out from that layout. Buttons made by ClickRecorder add their object's name to
 * the shared _clicks list, so one comparison shows both who was clicked and in what order. Other
 * tests check that scripted lookup and button tints follow the same state.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

public sealed class PointerRoutingTests : PointerTest
{
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The listener reads the name when the click happens, so _clicks holds object names in click
    /// order.
    /// </summary>
    private Button ClickRecorder(GameObject go)
    {
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(go.Name));
        return button;
    }

    [Fact]
    public void A_click_reaches_only_the_topmost_target_across_siblings_and_canvases()
    {
        GameObject under = null!, over = null!, overlay = null!;
        LoadScene("UI", _ =>
        {
            // Built first but sorted above: sorting order decides between canvases, not creation order.
            var high = NewCanvas("High", sortingOrder: 10);
            // Horizontally, Overlay spans 1100 to 1500, Under 700 to 1100 and Over 800 to 1200, so
            // neighbours overlap in part.
            overlay = Element("Overlay", high.Transform, new Vector2(1300f, 500f), new Vector2(400f, 200f));
            ClickRecorder(overlay);
            var low = NewCanvas("Low", sortingOrder: 5);
            under = Element("Under", low.Transform, new Vector2(900f, 500f), new Vector2(400f, 200f));
            over = Element("Over", low.Transform, new Vector2(1000f, 500f), new Vector2(400f, 200f));
            ClickRecorder(under);
            ClickRecorder(over);
        });
        Frames(1);

        // At 750 there is Under alone. At 950 Under and Over overlap and the later sibling wins.
        // At 1150 Over and Overlay overlap and the canvas with the higher sorting order wins.
        ClickAt(OnScreen(750f, 500f));
        ClickAt(OnScreen(950f, 500f));
        ClickAt(OnScreen(1150f, 500f));

        Assert.Equal(["Under", "Over", "Overlay"], _clicks);
    }

    /// <summary>
    /// A group that doesn't block is passed through whatever Interactable says, so Below gets the
    /// click. One that blocks but isn't interactable swallows it: the empty string means nobody is
    /// clicked.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Cover")]
    [InlineData(false, true, "Below")]
    [InlineData(false, false, "Below")]
    [InlineData(true, false, "")]
    public void A_canvas_group_lets_clicks_through_or_refuses_them(bool blocksRaycasts, bool interactable, string clicked)
    {
        GameObject below = null!, panel = null!;
        LoadScene("UI", _ =>
        {
            var canvas = NewCanvas("Canvas");
            below = Element("Below", canvas.Transform, new Vector2(960f, 540f), new Vector2(300f, 150f));
            ClickRecorder(below);
            // The panel covers Below completely, and Cover, placed at the middle of the 800×600
            // panel, sits right over it, so one click point tests both.
            panel = Element("Panel", canvas.Transform, new Vector2(960f, 540f), new Vector2(800f, 600f));
            var group = panel.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = blocksRaycasts;
            group.Interactable = interactable;
            // The group reaches the button inside the panel, not only the panel itself.
            ClickRecorder(Element("Cover", panel.Transform, new Vector2(400f, 300f), new Vector2(300f, 150f)));
        });
        Frames(1);

        ClickAt(CentreOf(below));

        Assert.Equal(clicked.Length == 0 ? [] : new[] { clicked }, _clicks);
    }

    [Fact]
    public void A_press_released_over_another_target_clicks_neither()
    {
        var (a, b) = TwoTargets();

        // Pressed on A, dragged to B while held, released on B: a click needs press and release on
        // the same target. The full click afterwards shows that the broken gesture leaves B
        // usable.
        PointerFrame(CentreOf(a), true);
        PointerFrame(CentreOf(b), true);
        PointerFrame(CentreOf(b), false);
        ClickAt(CentreOf(b));

        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void A_group_that_turns_uninteractable_refuses_scripted_clicks_and_greys_its_buttons()
    {
        Button play = null!;
        CanvasGroup group = null!;
        LoadScene("UI", _ =>
        {
            var canvas = NewCanvas("Canvas");
            // The group sits on the canvas object itself, so its state has to reach the button
            // through the hierarchy.
            group = canvas.GameObject.AddComponent<CanvasGroup>();
            play = ClickRecorder(Element("Play", canvas.Transform, new Vector2(960f, 540f), new Vector2(300f, 150f)));
        });
        Frames(1);
        // Lower case on purpose: the lookup ignores the case of the name.
        Assert.Same(play, UiSystem.FindClickable("play"));

        group.Interactable = false;
        // The tint is checked after a frame, both on the button and on the graphic it colours.
        Frames(1);

        Assert.Null(UiSystem.FindClickable("Play"));
        Assert.Equal(play.DisabledTint, play.CurrentTint);
        Assert.Equal(play.DisabledTint, play.TargetGraphic!.DrawColor);
        ClickAt(CentreOf(play.GameObject));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_button_that_looks_unavailable_is_greyed_yet_still_takes_a_click_and_looks_pressed_by_nothing()
    {
        Button buy = null!;
        LoadScene("UI", _ => buy = ClickRecorder(Element("Buy", NewCanvas("Canvas").Transform, new Vector2(960f, 540f), new Vector2(300f, 150f))));
        // LooksUnavailable changes the look alone; unlike Interactable = false, the button stays
        // clickable and can be found by name.
        buy.LooksUnavailable = true;
        Frames(1);

        Assert.Equal(buy.DisabledTint, buy.TargetGraphic!.DrawColor);
        PointerFrame(CentreOf(buy.GameObject), true);
        // While held down the button keeps the disabled tint instead of a pressed one.
        Assert.Equal(buy.DisabledTint, buy.CurrentTint);
        PointerFrame(CentreOf(buy.GameObject), false);
        Assert.Equal(["Buy"], _clicks);
        Assert.Same(buy, UiSystem.FindClickable("Buy"));

        buy.LooksUnavailable = false;
        // The pointer still rests on the button after the release, so once the flag is cleared the
        // tint is the highlighted one, with no frame run in between.
        Assert.Equal(buy.HighlightedTint, buy.CurrentTint);
    }

    /// <summary>
    /// Pressed and released can both be set in one frame, and whether the pointer was held before
    /// tells their order: not held means press then release, held means release then press.
    /// </summary>
    [Fact]
    public void Presses_and_releases_inside_one_frame_are_each_routed_in_the_order_they_happened()
    {
        var (a, b) = TwoTargets();

        // A tap: down and up between two frames, not held at either.
        Pointer.Set(CentreOf(a), false, pressed: true, released: true);
        Frames(1);
        PointerFrame(CentreOf(a), false);
        Assert.Equal(["A"], _clicks);

        // Held over B, then let go and pressed again within one frame: B's click, and a new press held on.
        PointerFrame(CentreOf(b), true);
        // B was held in the frame before, so the release comes first and completes one click; the
        // new press stays open until the release below adds the second.
        Pointer.Set(CentreOf(b), true, pressed: true, released: true);
        Frames(1);
        Assert.Equal(["A", "B"], _clicks);
        PointerFrame(CentreOf(b), false);
        Assert.Equal(["A", "B", "B"], _clicks);
    }

    /// <summary>Two click targets side by side, A on the left and B on the right, laid out.</summary>
    private (GameObject A, GameObject B) TwoTargets()
    {
        GameObject a = null!, b = null!;
        LoadScene("UI", _ =>
        {
            var canvas = NewCanvas("Canvas");
            a = Element("A", canvas.Transform, new Vector2(500f, 540f), new Vector2(300f, 150f));
            b = Element("B", canvas.Transform, new Vector2(1400f, 540f), new Vector2(300f, 150f));
            ClickRecorder(a);
            ClickRecorder(b);
        });
        Frames(1);
        return (a, b);
    }
}
