/*
 * Builds three canvases with a modal panel on the middle one, then reads the alpha of each graphic
 * from UiSystem.DrawList. The panel's full-screen shade has HidesBelow set, so graphics sorted
 * under it are drawn at one minus the panel's alpha, whichever canvas they are on. Build must run
 * before Drawn, since it creates the graphics and runs the frame that fills the list.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

/// <summary>A modal panel's shade hides the screen under it as far as the panel is shown, across canvases, and nothing above it.</summary>
public sealed class HidesBelowTests : PointerTest
{
    private Image _hud = null!, _otherCanvas = null!, _card = null!, _above = null!;
    private CanvasGroup _panel = null!;

    private void Build(float panelAlpha)
    {
        LoadScene("UI", _ =>
        {
            // Sorted below the HUD canvas, so the health bar shows that the shade reaches across
            // canvases.
            var back = NewCanvas("Back", -1);
            _otherCanvas = Element("Health Bar", back.Transform, new Vector2(960f, 100f), new Vector2(400f, 60f)).GetComponent<Image>()!;
            var canvas = NewCanvas("HUD");
            _hud = Element("Timer", canvas.Transform, new Vector2(960f, 1000f), new Vector2(300f, 100f)).GetComponent<Image>()!;
            var panel = new GameObject("Pause", canvas.Transform);
            panel.AddComponent<RectTransform>().Stretch();
            _panel = panel.AddComponent<CanvasGroup>();
            _panel.Alpha = panelAlpha;
            var shade = Element("Shade", panel.Transform, new Vector2(960f, 540f), new Vector2(1920f, 1080f)).GetComponent<Image>()!;
            shade.HidesBelow = true;
            // Added after the shade within the same panel, so it lies above it and takes the
            // group's alpha without being hidden.
            _card = Element("Card", panel.Transform, new Vector2(960f, 540f), new Vector2(600f, 700f)).GetComponent<Image>()!;
            _above = Element("Banner", NewCanvas("Ads", 100).Transform, new Vector2(960f, 65f), new Vector2(1200f, 130f)).GetComponent<Image>()!;
        });
        Frames(1);
    }

    /// <summary>
    /// Single throws unless the graphic is listed exactly once, so a graphic faded to alpha 0 must
    /// still have an entry here.
    /// </summary>
    private static float Drawn(Graphic graphic) => UiSystem.DrawList.Single(i => i.Graphic == graphic).Alpha;

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    public void What_the_shade_covers_fades_as_it_shows(float panelAlpha, float under)
    {
        Build(panelAlpha);

        Assert.Equal(under, Drawn(_hud), 3);
        Assert.Equal(under, Drawn(_otherCanvas), 3);
        Assert.Equal(panelAlpha, Drawn(_card), 3);
        Assert.Equal(1f, Drawn(_above), 3);
    }

    [Fact]
    public void A_closed_panel_gives_the_screen_back()
    {
        Build(1f);
        // The shade goes inactive with its parent panel; the next frame rebuilds the list without
        // its effect.
        _panel.GameObject.SetActive(false);
        Frames(1);
        Assert.Equal(1f, Drawn(_hud), 3);
        Assert.Equal(1f, Drawn(_otherCanvas), 3);
    }
}
