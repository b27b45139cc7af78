using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

/// <summary>An overlay over a button stops every kind of click on it, however far it has faded in.</summary>
public sealed class OverlayBlockingTests : PointerTest
{
    private readonly List<string> _clicks = [];
    private Button _next = null!;
    private CanvasGroup _overlay = null!;

    private void Build(float overlayAlpha, bool overlayBlocks)
    {
        LoadScene("UI", _ =>
        {
            var canvas = NewCanvas("Canvas");
            var next = Element("Next", canvas.Transform, new Vector2(960f, 540f), new Vector2(300f, 150f));
            _next = next.AddComponent<Button>();
            _next.OnClick.AddListener(() => _clicks.Add("Next"));
            // A full-screen loading screen drawn over it, fading in from nothing as such screens do.
            var loading = Element("Loading", canvas.Transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
            _overlay = loading.AddComponent<CanvasGroup>();
            _overlay.Alpha = overlayAlpha;
            _overlay.BlocksRaycasts = overlayBlocks;
        });
        Frames(1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void A_covering_overlay_stops_pointer_scripted_and_found_clicks_even_before_it_shows(float alpha)
    {
        Build(alpha, overlayBlocks: true);

        ClickAt(CentreOf(_next.GameObject));

        Assert.Empty(_clicks);
        Assert.False(UiSystem.Reachable(_next));
        Assert.Null(UiSystem.FindClickable("Next"));
        Assert.Equal("Loading", UiSystem.Raycast(CentreOf(_next.GameObject))?.GameObject.Name);
    }

    [Fact]
    public void An_overlay_that_lets_clicks_through_leaves_the_button_usable()
    {
        Build(0f, overlayBlocks: false);

        ClickAt(CentreOf(_next.GameObject));

        Assert.Equal(["Next"], _clicks);
        Assert.True(UiSystem.Reachable(_next));
        Assert.Same(_next, UiSystem.FindClickable("Next"));
        // Nothing of a see-through group that lets clicks through is drawn or listed.
        Assert.DoesNotContain(UiSystem.DrawList, i => i.Graphic.GameObject.Name == "Loading");
    }
}
