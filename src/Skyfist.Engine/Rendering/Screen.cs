using Skyfist.Engine.Core;

namespace Skyfist.Engine.Rendering;

/// <summary>The size of the game's window in pixels; the headless host keeps 1280×720.</summary>
public static class Screen
{
    private static RenderState S => EngineContext.Current.Render;

    public static int Width { get => S.ScreenWidth; set => S.ScreenWidth = value; }
    public static int Height { get => S.ScreenHeight; set => S.ScreenHeight = value; }
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    public static float Aspect
    {
        get
        {
            var s = S;
            return s.ScreenHeight > 0 ? (float)s.ScreenWidth / s.ScreenHeight : 1f;
        }
    }
}
