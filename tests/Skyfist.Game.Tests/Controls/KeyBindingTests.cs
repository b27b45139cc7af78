/*
 * Compares the `KeyBindings` table with what must agree with it: the control names, the mission
 * texts and the README's controls table. The mission file is read twice, raw to check its
 * `{key:...}` placeholders and through `MissionFile` to check that they have been expanded.
 * `Strings` and `ReadmeControls` gather the texts to compare. No hero or scene is needed, but the
 * mission file and the README must be reachable from the test's output folder.
 */
using System.Text.Json;
using Skyfist.Content.Controls;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Game.Controls;

namespace Skyfist.Game.Tests.Controls;

/// <summary>The binding table holds every control the desktop plays, and the README and the mission texts name the same keys; that Raylib can read each key is the app's test (<c>RaylibKeysTests</c>).</summary>
public sealed class KeyBindingTests
{
    // The touch controls the desktop input feeds from the mouse's motion rather than from keys.
    private static readonly string[] MotionAxes = [ControlName.MouseX, ControlName.MouseY, ControlName.MouseScrollWheel];

    [Fact]
    public void Every_control_has_a_binding_and_every_key_it_names_is_in_the_table()
    {
        foreach (string button in ControlName.All.Buttons) Assert.True(KeyBindings.Button(button) is not null, button);
        foreach (string axis in ControlName.All.Axes.Except(MotionAxes)) Assert.True(KeyBindings.Axis(axis) is not null, axis);

        // Gathers the ids that buttons and axes refer to, including gamepad controls and the
        // `While` key. Unused slots are null, and `OfType` drops them.
        var ids = KeyBindings.Buttons.SelectMany(b => b.Keys.Append(b.Pad).Append(b.While))
            .Concat(KeyBindings.Axes.SelectMany(a => new[] { a.Positive, a.Negative, a.Pad }))
            .OfType<string>();
        foreach (string id in ids) Assert.True(KeyBindings.Key(id) is not null, $"\"{id}\" has no name in the table");
    }

    /// <summary>
    /// A known placeholder is replaced even when an unknown one stands beside it, which stays in
    /// the text and is reported. An unclosed brace is left alone and reported from the brace to the
    /// end of the text.
    /// </summary>
    [Theory]
    [InlineData("Tap ({key:Fly}) to fly.", "Tap (F) to fly.", null)]
    [InlineData("{key:Fire1}, {key:Vertical}, {key:Move}", "left mouse or J, W, W A S D", null)]
    [InlineData("Hold {key:Free Mouse}", "Hold Left Alt", null)]
    [InlineData("No keys at all", "No keys at all", null)]
    [InlineData("{key:Fly} then {key:Warp}", "F then {key:Warp}", "{key:Warp}")]
    [InlineData("Press {key:Fly", "Press {key:Fly", "{key:Fly")]
    public void A_placeholder_reads_as_its_keys_and_one_naming_no_binding_is_found(string text, string shown, string? unknown)
    {
        Assert.Equal(shown, KeyBindings.Expand(text));
        Assert.Equal(unknown, KeyBindings.Unknown(text));
    }

    [Fact]
    public void The_shipped_mission_texts_name_keys_only_through_the_table()
    {
        string raw = File.ReadAllText(MissionFile.DefaultPath);
        var texts = new List<string>();
        Strings(JsonDocument.Parse(raw).RootElement, texts);
        // At least one placeholder must exist, or the loop below could pass without having tested
        // anything.
        Assert.Contains(texts, t => t.Contains("{key:", StringComparison.Ordinal));
        foreach (string text in texts)
        {
            Assert.Null(KeyBindings.Unknown(text));
            // A key written out by hand in brackets would stay behind if the binding changed.
            foreach (var key in KeyBindings.Keys)
                Assert.DoesNotContain($"({key.Name})", text, StringComparison.Ordinal);
        }

        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        // These are the texts after loading, where no placeholder may be left.
        var shown = missions.Levels.SelectMany(m => m.Objectives.SelectMany(o => o.Steps.Select(s => s.Text).Append(o.Instruction)).Append(m.Instruction).Append(m.Description));
        Assert.All(shown, t => Assert.DoesNotContain("{key:", t, StringComparison.Ordinal));
        // Index 1 is the second mission. Its instruction must hold the current key for flying in
        // brackets, which proves that placeholders were replaced and not just removed.
        Assert.Contains($"({KeyBindings.Name(ControlName.Fly)})", missions.Levels[1].Instruction, StringComparison.Ordinal);
    }

    /// <summary>
    /// The README's controls table: each row naming a binding gives its keys (alone, or opening or
    /// closing the cell's words) and its gamepad control, and each binding has a row.
    /// </summary>
    [Fact]
    public void The_readme_controls_table_names_the_keys_of_the_table()
    {
        // Keys are the README's action cells, word for word. A null value means the row must exist
        // but its keys and gamepad cell are not compared.
        var rows = new Dictionary<string, string?>
        {
            ["move"] = KeyBindings.Move,
            ["look"] = null,
            ["look (keys)"] = null,
            ["walking pace (from walk up to run)"] = null,
            ["sprint"] = ControlName.Sprint,
            ["jump"] = ControlName.Jump,
            ["fly / land (a toggle: press once to take off, again to land)"] = ControlName.Fly,
            ["climb / dive in flight"] = null,
            ["aim / stop aiming (a toggle)"] = ControlName.Aim,
            ["aim over the other shoulder"] = ControlName.AimShoulder,
            ["fire the arm cannon"] = ControlName.Fire4,
            ["punch"] = ControlName.Fire1,
            ["throw the fist"] = ControlName.Fire2,
            ["dash"] = ControlName.Fire3,
            ["pause; in menus, back (closes the open dialog, else goes back one screen); over a full-screen ad, closes the ad once it can be closed"] = ControlName.Pause,
            ["fullscreen"] = KeyBindings.Fullscreen,
            ["free the mouse for the on-screen buttons"] = KeyBindings.FreeMouse,
            ["frame-rate figures (calibration run)"] = ControlName.Stats,
        };
        var table = ReadmeControls();
        // Sorting both sides ignores row order, yet a row missing from or added to either one
        // fails.
        Assert.Equal(rows.Keys.Order(), table.Keys.Order());
        foreach (var (action, control) in rows)
        {
            if (control is null) continue;
            var (keys, pad) = table[action];
            string name = KeyBindings.Name(control)!;
            // The space keeps the match to whole words: for the name "F", the cells "F" and "F or
            // a button" pass, but "F11" does not.
            Assert.True(keys == name || keys.StartsWith(name + " ", StringComparison.Ordinal) || keys.EndsWith(" " + name, StringComparison.Ordinal),
                $"README row \"{action}\" reads \"{keys}\", the table \"{name}\"");
            // `Move` covers several keys, so its gamepad control is looked up through the vertical
            // axis. A control with no gamepad binding must show a dash in the README.
            Assert.Equal(KeyBindings.PadName(control == KeyBindings.Move ? ControlName.Vertical : control) ?? "—", pad);
        }
        var named = rows.Values.OfType<string>().ToHashSet();
        // The reverse check: a button binding added without a README row fails here. Axes are not
        // covered by it.
        Assert.All(KeyBindings.Buttons, b => Assert.Contains(b.Action, named));
    }

    private static Dictionary<string, (string Keys, string Pad)> ReadmeControls()
    {
        // Climbs from the output folder to the nearest parent holding a README. `GetDirectoryName`
        // gives null at the root, which ends the loop and fails the assertion after it.
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "README.md"))) folder = Path.GetDirectoryName(folder);
        Assert.NotNull(folder);
        var lines = File.ReadAllLines(Path.Combine(folder!, "README.md"));
        // The heading must match the whole line exactly; -1 means it was not found.
        int heading = Array.IndexOf(lines, "## Controls");
        Assert.True(heading >= 0, "README has no controls section");
        var table = new Dictionary<string, (string, string)>();
        // The header row and the rule under it come first.
        foreach (string line in lines.Skip(heading + 1).SkipWhile(l => !l.StartsWith('|')).Skip(2).TakeWhile(l => l.StartsWith('|')))
        {
            // The outer bars are trimmed so they add no empty cells. A bar inside a cell would
            // break the count of three, and `Add` throws if an action is listed twice.
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            Assert.Equal(3, cells.Length);
            table.Add(cells[0], (cells[1], cells[2]));
        }
        return table;
    }

    /// <summary>
    /// Walks the JSON depth first and collects string values at any level. Property names are not
    /// collected, and numbers, booleans and nulls are passed over.
    /// </summary>
    private static void Strings(JsonElement element, List<string> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String: into.Add(element.GetString()!); break;
            case JsonValueKind.Object: foreach (var p in element.EnumerateObject()) Strings(p.Value, into); break;
            case JsonValueKind.Array: foreach (var e in element.EnumerateArray()) Strings(e, into); break;
        }
    }
}
