using Skyfist.Engine.Input;

namespace Skyfist.Game.Tests.Hero;

/// <summary>Scripted thumbs for the hero tests: axes held at a value, buttons held or pressed for one frame.</summary>
public sealed class HeroInput : IInputSource
{
    private readonly Dictionary<string, float> _axes = [];
    private readonly HashSet<string> _held = [];
    private readonly HashSet<string> _pressed = [];

    public static HeroInput Attach()
    {
        var input = new HeroInput();
        TouchControls.AddSource(input);
        return input;
    }

    public void Axis(string name, float value) => _axes[name] = value;

    public void Hold(string name) => _held.Add(name);

    public void Release(string name) => _held.Remove(name);

    /// <summary>Down on the next frame, up the frame after.</summary>
    public void Press(string name) => _pressed.Add(name);

    public void Clear()
    {
        _axes.Clear();
        _held.Clear();
    }

    public void Poll()
    {
        foreach (var (name, value) in _axes) TouchControls.SetAxis(name, value);
        foreach (var name in _held) TouchControls.HoldButton(name);
        foreach (var name in _pressed) TouchControls.HoldButton(name);
        _pressed.Clear();
    }
}
