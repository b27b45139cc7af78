using System.Numerics;

namespace Skyfist.Engine.Input;

/// <summary>
/// The mouse (or a finger) in screen pixels, top-left origin. The host writes it each frame before
/// the UI routes it; the UI reads it. Its edges are the frame's events, apart from its level: a
/// press and release both inside one frame (a quick tap) went down and up though it is not held.
/// </summary>
public static class Pointer
{
    public static Vector2 Position { get; private set; }
    public static bool Held { get; private set; }

    /// <summary>Whether it was held at the end of the last frame.</summary>
    public static bool WasHeld { get; private set; }

    /// <summary>A press began this frame.</summary>
    public static bool WentDown { get; private set; }

    /// <summary>A press ended this frame: one from an earlier frame (<see cref="WasHeld"/>), this frame's own, or both.</summary>
    public static bool WentUp { get; private set; }

    /// <summary>Whether the host has a pointer at all (a headless run without a script has none).</summary>
    public static bool Present { get; private set; }

    /// <summary>A frame known only by the pointer's level: its edges are the level's changes.</summary>
    public static void Set(Vector2 position, bool held) => Set(position, held, false, false);

    /// <summary>
    /// A frame from the host's input events: whether the pointer is held now, and whether a press
    /// and a release happened since the last frame, which a level read once a frame can miss.
    /// </summary>
    public static void Set(Vector2 position, bool held, bool pressed, bool released)
    {
        Present = true;
        Position = position;
        WasHeld = Held;
        WentDown = pressed || (held && !WasHeld);
        // A press of this frame that is not held any more was released in it, whatever was reported.
        WentUp = released || (!held && WasHeld) || (WentDown && !held);
        Held = held;
    }

    internal static void Reset()
    {
        Present = false;
        Position = Vector2.Zero;
        Held = WasHeld = WentDown = WentUp = false;
    }
}
