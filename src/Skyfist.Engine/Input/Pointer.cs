using System.Numerics;

namespace Skyfist.Engine.Input;

/// <summary>
/// The mouse (or a finger) in screen pixels, top-left origin. The host writes it each frame before
/// the UI routes it; the UI reads it.
/// </summary>
public static class Pointer
{
    public static Vector2 Position { get; private set; }
    public static bool Held { get; private set; }
    public static bool WentDown { get; private set; }
    public static bool WentUp { get; private set; }

    /// <summary>Whether the host has a pointer at all (a headless run without a script has none).</summary>
    public static bool Present { get; private set; }

    public static void Set(Vector2 position, bool held)
    {
        Present = true;
        Position = position;
        WentDown = held && !Held;
        WentUp = !held && Held;
        Held = held;
    }

    internal static void Reset()
    {
        Present = false;
        Position = Vector2.Zero;
        Held = WentDown = WentUp = false;
    }
}
