using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

/// <summary>A canvas fits the whole 1920×1080 layout on any screen: the reference size along the tighter side, more along the other.</summary>
public sealed class CanvasScaleTests : PointerTest
{
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(1280, 720, 1920f, 1080f)]
    [InlineData(800, 600, 1920f, 1440f)]
    [InlineData(1600, 600, 2880f, 1080f)]
    [InlineData(1024, 1000, 1920f, 1875f)]
    [InlineData(2560, 1440, 1920f, 1080f)]
    public void The_canvas_is_the_reference_size_along_the_tighter_side(int width, int height, float canvasWidth, float canvasHeight)
    {
        Screen.Width = width;
        Screen.Height = height;
        Canvas canvas = null!;
        GameObject corner = null!;
        LoadScene("UI", _ =>
        {
            canvas = NewCanvas("Canvas");
            // A corner piece of a 1920×1080 layout: its far edge touches the reference size's corner.
            corner = new GameObject("Corner", canvas.Transform);
            corner.AddComponent<RectTransform>().Place(Vector2.One, Vector2.Zero, new Vector2(300f, 200f));
            corner.AddComponent<Image>();
        });
        Frames(1);

        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        var r = corner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(width, r.XMax, 1);
        Assert.Equal(0f, r.Y, 1);
        Assert.True(r.X >= 0f && r.YMax <= height);
    }
}
