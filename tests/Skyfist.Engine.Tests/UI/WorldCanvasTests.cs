/*
 * Checks how world-space canvases are projected to the screen and listed in
 * UiSystem.WorldDrawList. Each test loads a scene with a tagged main camera at the origin, looking
 * down +Z, and bars built by HealthBar, then runs one frame to fill the list. Expected sizes are
 * worked out from the 60° view and a screen 720 pixels high.
 */
using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests.UI;

public sealed class WorldCanvasTests : PointerTest
{
    /// <summary>
    /// Returns the stretched fill image, not the bar's root; tests reach the canvas and the root
    /// object through the image's parent.
    /// </summary>
    private static Image HealthBar(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 20f);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // 100 layout units × 0.02 makes the bar 2 world units wide.
        canvas.WorldScale = 0.02f;
        var fill = new GameObject("FG", go.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        return fill.AddComponent<Image>();
    }

    private static void MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>().FieldOfView = 60f;
    }

    [Fact]
    public void A_health_bar_is_drawn_at_its_world_point_facing_the_camera_and_shrinks_with_distance()
    {
        Image near = null!, far = null!;
        LoadScene("World", _ =>
        {
            MainCamera();
            near = HealthBar("Near", new Vector3(0f, 0f, 10f));
            far = HealthBar("Far", new Vector3(2f, 0f, 20f));
            // Behind the camera, so it must be missing from the list, which leaves a count of 2.
            HealthBar("Behind", new Vector3(0f, 0f, -10f));
        });
        Frames(1);

        var items = UiSystem.WorldDrawList;
        Assert.Equal(2, items.Count);
        // Farthest first, so nearer bars cover farther ones.
        Assert.Same(far, items[0].Graphic);
        Assert.Same(near, items[1].Graphic);
        // World bars have their own list and don't appear in the screen canvases' list.
        Assert.Empty(UiSystem.DrawList);

        var nearRect = items[1].ScreenRect;
        Assert.Equal(640f, nearRect.Center.X, 1);
        Assert.Equal(360f, nearRect.Center.Y, 1);
        // 2 world units wide at 10 units: the screen is 2·10·tan 30° ≈ 11.55 units tall, 720 pixels.
        Assert.Equal(2f / (20f * MathF.Tan(MathF.PI / 6f)) * 720f, nearRect.Width, 1);
        // Twice as far means half as wide: about 125 pixels at 10 units, 62 at 20.
        Assert.Equal(nearRect.Width / 2f, items[0].ScreenRect.Width, 1);
        Assert.True(items[0].ScreenRect.Center.X > 640f);
    }

    [Fact]
    public void A_deactivated_bar_is_not_drawn()
    {
        Image bar = null!;
        LoadScene("World", _ =>
        {
            MainCamera();
            bar = HealthBar("Enemy Bar", new Vector3(0f, 1f, 8f));
        });
        Frames(1);
        // Confirms the bar was drawn before, so the empty list at the end is due to the
        // deactivation.
        Assert.Single(UiSystem.WorldDrawList);

        bar.Transform.Parent!.GameObject.SetActive(false);
        Frames(1);

        Assert.Empty(UiSystem.WorldDrawList);
    }

    /// <summary>
    /// With NearFade at 2 the bar is fully opaque from 2 units on and gone at 1: a distance of 1.5
    /// lies halfway and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(0.9f, 0f)]
    public void A_bar_that_comes_up_to_the_camera_stops_growing_and_fades(float distance, float alpha)
    {
        Image bar = null!;
        LoadScene("World", _ =>
        {
            MainCamera();
            bar = HealthBar("Bar", new Vector3(0f, 0f, distance));
            var canvas = bar.Transform.Parent!.GetComponent<Canvas>()!;
            canvas.MaxScreenScale = 1.5f;
            canvas.NearFade = 2f;
        });
        Frames(1);

        var items = UiSystem.WorldDrawList;
        // A bar faded out completely is left off the list rather than listed with alpha 0, so
        // there is no item to measure.
        if (alpha == 0f)
        {
            Assert.Empty(items);
            return;
        }
        var item = Assert.Single(items);
        Assert.Equal(alpha, item.Alpha, 3);
        // 100 reference units, never wider than half again their width on a screen canvas.
        var canvasScale = item.Canvas.ScaleFactor;
        // The width without a limit is about 62 pixels at 20 units but 416 at 3. With a canvas
        // scale of 2/3 the limit is 100 pixels, so the nearer bars stop there.
        float natural = 2f / (2f * distance * MathF.Tan(MathF.PI / 6f)) * 720f;
        Assert.Equal(MathF.Min(natural, 150f * canvasScale), item.ScreenRect.Width, 1);
    }
}
