/*
 * Checks that RectTransform.ScreenPosition can be read and written as the element's centre in
 * screen pixels. The test notes the rest position, moves the crosshair to a fixed pixel, then
 * writes the rest position back and expects the first anchored position again. It runs at two 16:9
 * sizes and a square one, so the result may not depend on one canvas scale or shape.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

public sealed class ScreenPositionTests : PointerTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void A_crosshair_moved_to_a_screen_point_lands_there_and_returns_to_its_rest(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        RectTransform crosshair = null!;
        LoadScene("HUD", _ =>
        {
            var canvas = NewCanvas("HUD");
            var panel = new GameObject("Aim Panel", canvas.Transform);
            // The panel hangs from a corner at an offset, so the crosshair's anchored position
            // differs from its screen position and the setter has to convert through its parents.
            panel.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-300f, 200f), new Vector2(600f, 400f));
            crosshair = Element("Crosshair", panel.Transform, new Vector2(120f, 80f), new Vector2(64f, 64f)).GetComponent<RectTransform>()!;
        });
        Frames(1);
        var rest = crosshair.ScreenPosition;
        Assert.Equal(crosshair.ScreenRect.Center.X, rest.X, 2);
        Assert.Equal(crosshair.ScreenRect.Center.Y, rest.Y, 2);

        crosshair.ScreenPosition = new Vector2(200f, 150f);
        Assert.Equal(200f, crosshair.ScreenRect.Center.X, 2);
        Assert.Equal(150f, crosshair.ScreenRect.Center.Y, 2);

        crosshair.ScreenPosition = rest;
        // Rounded to two decimals because the trip through screen pixels costs a little float
        // precision.
        Assert.Equal(new Vector2(120f, 80f), Round(crosshair.AnchoredPosition));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
