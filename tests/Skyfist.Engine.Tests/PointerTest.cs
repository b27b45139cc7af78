using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Tests;

/// <summary>UI tests: a known screen, a canvas to build on, and the pointer moved as a host moves it, one frame at a time.</summary>
public abstract class PointerTest : EngineTest
{
    protected PointerTest()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
    }

    public override void Dispose()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    protected static Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with an image, placed by its centre in reference units of a 1920×1080 canvas (Y up).</summary>
    protected static GameObject Element(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A point of a full-screen 1920×1080 canvas (Y up) in pixels of the 1280×720 screen (Y down).</summary>
    protected static Vector2 OnScreen(float x, float y) => new(x * 2f / 3f, 720f - y * 2f / 3f);

    protected static Vector2 CentreOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect.Center;

    protected static void PointerFrame(Vector2 position, bool held)
    {
        Pointer.Set(position, held);
        GameLoop.Frame(FrameTime);
    }

    /// <summary>Down, then up a frame later, at one point.</summary>
    protected static void ClickAt(Vector2 position)
    {
        PointerFrame(position, true);
        PointerFrame(position, false);
    }
}
