namespace Skyfist.Engine.Input;

/// <summary>
/// The buttons and axes a game reads from the touch-controls kit. An input script may name only
/// these: a misspelt name would hold a control nobody reads, and the script would quietly do nothing.
/// </summary>
public sealed class ControlNames(IReadOnlyList<string> buttons, IReadOnlyList<string> axes)
{
    public IReadOnlyList<string> Buttons { get; } = buttons;
    public IReadOnlyList<string> Axes { get; } = axes;

    public bool IsButton(string name) => Contains(Buttons, name);
    public bool IsAxis(string name) => Contains(Axes, name);

    // The kit's names are case-sensitive, as the game reads them.
    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return true;
        return false;
    }
}
