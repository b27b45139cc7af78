namespace Skyfist.Engine.Rendering;

/// <summary>The size of the game's window in pixels; the headless host keeps 1280×720.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static bool FullScreen { get; set; }

    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
