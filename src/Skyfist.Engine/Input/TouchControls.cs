namespace Skyfist.Engine.Input;

/// <summary>
/// The named axes and buttons the game reads ("Horizontal", "Jump", "Fire1" …). Every frame the
/// sources write what they see; a button is held when any source holds it, and went down or up
/// when that changed since the last frame. Axis values from several sources add up.
/// </summary>
public static class TouchControls
{
    private sealed class Button
    {
        public bool Held, WasHeld, HeldNow;
    }

    private static readonly Dictionary<string, Button> Buttons = [];
    private static readonly Dictionary<string, float> Axes = [];
    private static readonly List<string> AxisNames = [];
    private static readonly List<IInputSource> Sources = [];

    public static void AddSource(IInputSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    /// <summary>The axis value of this frame: -1..1 for sticks and keys, pixels-ish for the mouse.</summary>
    public static float GetAxis(string name) => Axes.TryGetValue(name, out float v) ? v : 0f;

    public static bool GetButton(string name) => Buttons.TryGetValue(name, out var b) && b.Held;
    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name, out var b) && b.Held && !b.WasHeld;
    public static bool GetButtonUp(string name) => Buttons.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    /// <summary>Adds to an axis for this frame; sources call it from <see cref="IInputSource.Poll"/>.</summary>
    public static void SetAxis(string name, float value)
    {
        if (!Axes.TryGetValue(name, out float current))
        {
            AxisNames.Add(name);
            current = 0f;
        }
        Axes[name] = current + value;
    }

    /// <summary>Holds a button for this frame; sources call it from <see cref="IInputSource.Poll"/>, every frame it is held.</summary>
    public static void HoldButton(string name) => ButtonOf(name).HeldNow = true;

    /// <summary>Step 1 of the frame: the held state of the last frame becomes the previous one, then every source writes.</summary>
    internal static void Poll()
    {
        foreach (var name in AxisNames) Axes[name] = 0f;
        foreach (var b in Buttons.Values) b.HeldNow = false;
        for (int i = 0; i < Sources.Count; i++) Sources[i].Poll();
        foreach (var b in Buttons.Values)
        {
            b.WasHeld = b.Held;
            b.Held = b.HeldNow;
        }
    }

    internal static void Reset()
    {
        Buttons.Clear();
        Axes.Clear();
        AxisNames.Clear();
        Sources.Clear();
    }

    private static Button ButtonOf(string name)
    {
        if (!Buttons.TryGetValue(name, out var b)) Buttons[name] = b = new Button();
        return b;
    }
}
