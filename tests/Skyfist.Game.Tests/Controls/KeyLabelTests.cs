/*
 * Checks that the key names drawn on screen agree with KeyBindings, by loading the real scenes and
 * reading their Text objects. The first test walks the numbered rows of the options list in the
 * menu; the second loads the gameplay scene and reads the touch buttons and the help text.
 * Expected values come from the binding table at run time, so rebinding a key needs no edit here
 * except where a literal is pinned. Names turns a control into the words that the options list
 * should show.
 */
using Skyfist.Content;
using Skyfist.Content.Controls;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.State;
using Skyfist.Game.Tests.Menus;

namespace Skyfist.Game.Tests.Controls;

/// <summary>What the screens show of the keys, read off the real menu and gameplay scenes, is what the binding table binds.</summary>
public sealed class KeyLabelTests : MenuTest
{
    [Fact]
    public void The_options_controls_list_names_the_bound_keys_of_each_row()
    {
        StartInMenu();
        // Keyed by the row's visible caption. A row may cover several controls, as "Aim / Fire"
        // does, and its keys are then pooled before comparing.
        var rows = new Dictionary<string, string[]>
        {
            ["Move"] = [KeyBindings.Move],
            ["Sprint"] = [ControlName.Sprint],
            ["Jump"] = [ControlName.Jump],
            ["Fly / land"] = [ControlName.Fly],
            ["Punch"] = [ControlName.Fire1],
            ["Throw fist"] = [ControlName.Fire2],
            ["Dash"] = [ControlName.Fire3],
            ["Aim / Fire"] = [ControlName.Aim, ControlName.Fire4],
            ["Shoulder"] = [ControlName.AimShoulder],
            ["Pause / Back"] = [ControlName.Pause],
            ["Fullscreen"] = [KeyBindings.Fullscreen],
        };
        var labels = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        int listed = 0;
        // Rows are found by number from 1 and the walk ends at the first gap, so a missing row
        // shows up in the count below.
        for (int i = 1; labels.Find(t => t.GameObject.Name == $"Action {i}") is { } action; i++, listed++)
        {
            string keys = labels.Single(t => t.GameObject.Name == $"Keys {i}").Content;
            // Look has no entry in the dictionary, so its text is pinned here; the continue still
            // counts the row.
            if (action.Content == "Look")
            {
                Assert.Equal("Mouse / Arrow keys", keys);
                continue;
            }
            Assert.True(rows.TryGetValue(action.Content, out var controls), $"options row \"{action.Content}\" is no binding");
            var bound = controls.SelectMany(Names).ToHashSet(StringComparer.OrdinalIgnoreCase);
            // "Hold X + Y" becomes X and Y. The set comparison then ignores order, repeats and
            // case.
            var parts = keys.Replace("Hold ", "").Split([" / ", " + "], StringSplitOptions.None);
            // The move keys are written with plain spaces between them, so they need their own
            // split of the untouched text.
            if (controls[0] == KeyBindings.Move) parts = keys.Split(' ');
            Assert.True(bound.SetEquals(parts), $"options row \"{action.Content}\" reads \"{keys}\", the table binds {string.Join(", ", bound)}");
        }
        // The extra one is the Look row, giving 12 rows in all.
        Assert.Equal(rows.Count + 1, listed);
        Assert.Contains(labels, t => t.Content.Contains($"wing button ({KeyBindings.Name(ControlName.Fly)})", StringComparison.Ordinal));
        Assert.DoesNotContain(labels, t => t.Content.Contains("{key:", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_on_screen_button_shows_the_keys_its_control_is_bound_to()
    {
        GameContent.Boot(new LaunchSettings(8, 0, true, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);

        // Keyed by button name, so two buttons sharing a name would leave one entry.
        var shown = new Dictionary<string, string>();
        foreach (var button in EngineObject.FindObjectsOfType<TouchButton>(includeInactive: true))
            if (button.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Find(t => t.GameObject.Name == "Key") is { } key)
                shown[button.ButtonName] = key.Content;
        string[] expected = [ControlName.Sprint, ControlName.Jump, ControlName.Fire1, ControlName.Fire2, ControlName.Fire3, ControlName.Fly, ControlName.Aim, ControlName.Fire4, ControlName.AimShoulder];
        Assert.Equal(expected.Order(), shown.Keys.Order());
        foreach (var (control, label) in shown)
            Assert.Equal(string.Join(" / ", KeyBindings.Button(control)!.Keys.Select(id => KeyBindings.Key(id)!.Label)), label);
        // The loop takes its expectation from the table; this literal also pins the wording and
        // the order of the keys.
        Assert.Equal("CLICK / J", shown[ControlName.Fire1]);

        var texts = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.DoesNotContain(texts, t => t.Content.Contains("{key:", StringComparison.Ordinal));
        string help = texts.Single(t => t.GameObject.Name == "Text" && t.Transform.Parent?.GameObject.Name == "Body" && t.Content.StartsWith("Move with", StringComparison.Ordinal)).Content;
        foreach (string control in new[] { KeyBindings.Move, ControlName.Jump, ControlName.Sprint, ControlName.Fly, KeyBindings.FreeMouse, ControlName.Pause })
            Assert.Contains(KeyBindings.Name(control)!, help, StringComparison.Ordinal);
    }

    private static IEnumerable<string> Names(string control)
    {
        // Move is looked up by its joined name rather than through Button, so it is split to match
        // the row's parts.
        if (control == KeyBindings.Move) return KeyBindings.Name(control)!.Split(' ');
        return KeyBindings.Button(control)!.Keys.Select(id => KeyBindings.Key(id)!.Name);
    }
}
