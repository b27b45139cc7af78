using System.Numerics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Input;

/// <summary>
/// The mouse (or a finger) in screen pixels, top-left origin. The host writes it each frame before
/// the UI routes it; the UI reads it. Its edges are the frame's events, apart from its level: a
/// press and release both inside one frame (a quick tap) went down and up though it is not held.
/// </summary>
public static class Pointer
{
    private static InputState S => EngineContext.Current.Input;

    public static Vector2 Position => S.PointerPosition;
    public static bool Held => S.PointerHeld;

    /// <summary>Whether it was held at the end of the last frame.</summary>
    public static bool WasHeld => S.PointerWasHeld;

    /// <summary>A press began this frame.</summary>
    public static bool WentDown => S.PointerWentDown;

    /// <summary>A press ended this frame: one from an earlier frame (<see cref="WasHeld"/>), this frame's own, or both.</summary>
    public static bool WentUp => S.PointerWentUp;

    /// <summary>Whether the host has a pointer at all (a headless run without a script has none).</summary>
    public static bool Present => S.PointerPresent;

    /// <summary>A frame known only by the pointer's level: its edges are the level's changes.</summary>
    public static void Set(Vector2 position, bool held) => Set(position, held, false, false);

    /// <summary>
    /// A frame from the host's input events: whether the pointer is held now, and whether a press
    /// and a release happened since the last frame, which a level read once a frame can miss.
    /// </summary>
    public static void Set(Vector2 position, bool held, bool pressed, bool released)
    {
        var s = S;
        s.PointerPresent = true;
        s.PointerPosition = position;
        s.PointerWasHeld = s.PointerHeld;
        s.PointerWentDown = pressed || (held && !s.PointerWasHeld);
        // A press of this frame that is not held any more was released in it, whatever was reported.
        s.PointerWentUp = released || (!held && s.PointerWasHeld) || (s.PointerWentDown && !held);
        s.PointerHeld = held;
    }
}
