using Skyfist.App.Input;
using Skyfist.Content.Controls;
using Skyfist.Game.Controls;

namespace Skyfist.App.Tests.Input;

/// <summary>Raylib can read every key the binding table names, and a start with a binding it cannot read stops, naming it.</summary>
public sealed class RaylibKeysTests
{
    [Fact]
    public void Every_key_the_binding_table_names_is_known_to_raylib()
    {
        var ids = KeyBindings.Buttons.SelectMany(b => b.Keys.Append(b.Pad).Append(b.While))
            .Concat(KeyBindings.Axes.SelectMany(a => new[] { a.Positive, a.Negative, a.Pad }))
            .OfType<string>();
        foreach (string id in ids) Assert.True(RaylibKeys.TryResolve(id, out _), $"Raylib has no \"{id}\"");
        Assert.Null(RaylibKeys.Problem(KeyBindings.Buttons, KeyBindings.Axes));
    }

    [Fact]
    public void A_binding_naming_a_key_raylib_lacks_stops_the_start_with_its_name()
    {
        Assert.Equal("the key binding of \"Fly\" names \"Hyper\", which is no key, mouse button or gamepad control",
            RaylibKeys.Problem([new KeyBinding(ControlName.Fly, ["Hyper"], "PadY")], []));
        Assert.Equal("the key binding of \"Vertical\" names \"PadZ\", which is no key, mouse button or gamepad control",
            RaylibKeys.Problem([], [new AxisBinding(ControlName.Vertical, "W", "S", "PadZ")]));
        // Raylib's key names are the enum's names, never its numbers.
        Assert.NotNull(RaylibKeys.Problem([new KeyBinding(ControlName.Fly, ["70"], null)], []));
    }
}
