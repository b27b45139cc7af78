using Skyfist.Engine.Core;

namespace Skyfist.Engine.Input;

/// <summary>
/// The named axes and buttons the game reads ("Horizontal", "Jump", "Fire1" …). Every frame the
/// sources write what they see; a button is held when any source holds it, and went down or up
/// when that changed since the last frame. Axis values from several sources add up.
/// A name that has on-screen buttons in the scene is held only while one of them is offered, so a
/// key, a pad or a script can do what a finger on the screen can, and no more. A hold the screen
/// withholds ends, and counts again only once it is let go and pressed anew, as a finger would have to.
/// </summary>
public static class TouchControls
{
    internal sealed class Button
    {
        public bool Held, WasHeld, HeldNow, Withheld;
    }

    private static InputState S => EngineContext.Current.Input;

    public static void AddSource(IInputSource source)
    {
        if (!S.Sources.Contains(source)) S.Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => S.Sources.Remove(source);

    internal static void AddOnScreenButton(TouchButton button) => S.OnScreenButtons.Add(button);

    internal static void RemoveOnScreenButton(TouchButton button) => S.OnScreenButtons.Remove(button);

    /// <summary>Whether <paramref name="name"/> may act now: no on-screen button carries it, or one of those that do is offered.</summary>
    public static bool IsOffered(string name)
    {
        bool carried = false;
        for (int i = 0; i < S.OnScreenButtons.Count; i++)
        {
            var button = S.OnScreenButtons[i];
            if (button.ButtonName != name) continue;
            if (button.IsOffered) return true;
            carried = true;
        }
        return !carried;
    }

    /// <summary>The axis value of this frame: -1..1 for sticks and keys, pixels-ish for the mouse.</summary>
    public static float GetAxis(string name) => S.Axes.TryGetValue(name, out float v) ? v : 0f;

    public static bool GetButton(string name) => S.Buttons.TryGetValue(name, out var b) && b.Held;
    public static bool GetButtonDown(string name) => S.Buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public static bool GetButtonUp(string name) => S.Buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>Adds to an axis for this frame; sources call it from <see cref="IInputSource.Poll"/>.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!S.Axes.TryGetValue(name, out float current))
        {
            S.AxisNames.Add(name);
            current = 0f;
        }
        S.Axes[name] = current + value;
    }

    /// <summary>Holds a button for this frame; sources call it from <see cref="IInputSource.Poll"/>, every frame it is held.</summary>
    public static void HoldButton(string name) => ButtonOf(name).HeldNow = true;

    /// <summary>Step 1 of the frame: the held state of the last frame becomes the previous one, then every source writes.</summary>
    internal static void Poll()
    {
        foreach (var name in S.AxisNames) S.Axes[name] = 0f;
        foreach (var b in S.Buttons.Values) b.HeldNow = false;
        for (int i = 0; i < S.Sources.Count; i++) S.Sources[i].Poll();
        foreach (var (name, b) in S.Buttons)
        {
            if (!b.HeldNow) b.Withheld = false;
            else if (!b.Withheld && !IsOffered(name)) b.Withheld = true;
            b.WasHeld = b.Held;
            b.Held = b.HeldNow && !b.Withheld;
        }
    }

    private static Button ButtonOf(string name)
    {
        if (!S.Buttons.TryGetValue(name, out var b)) S.Buttons[name] = b = new Button();
        return b;
    }
}
