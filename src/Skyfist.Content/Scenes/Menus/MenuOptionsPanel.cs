/*
 * Builds the options dialog, hidden, and returns its root, which the caller shows by activating
 * it. Build takes the card from MenuScene.Dialog, stacks five Stepper rows over a line of
 * captioned switches and a foot row of actions, and prints the Controls array as a table on the
 * right. The value controls then go to an OptionsMenu component on the root; no current setting is
 * read or stored here. The array is filled when the class is first used, so the table shows the
 * bindings as they stood then.
 */
using System.Numerics;
using Skyfist.Content.Controls;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Controls;
using Skyfist.Game.Menus;
using Skyfist.Game.Settings;

namespace Skyfist.Content.Scenes.Menus;

/// <summary>The options dialog: volumes, graphics quality, the look options, fullscreen and calibration, the controls, and the progress reset.</summary>
public static class MenuOptionsPanel
{
    /// <summary>The controls table's rows: what a player does, and the keys of the binding table that do it.</summary>
    internal static readonly (string Action, string Keys)[] Controls =
    [
        ("Move", KeyBindings.Name(KeyBindings.Move)!),
        ("Look", "Mouse / Arrow keys"),
        ("Sprint", KeyBindings.Listed(ControlName.Sprint)),
        ("Jump", KeyBindings.Listed(ControlName.Jump)),
        ("Fly / land", KeyBindings.Listed(ControlName.Fly)),
        ("Punch", KeyBindings.Listed(ControlName.Fire1)),
        ("Throw fist", "Hold " + KeyBindings.Listed(ControlName.Fire2)),
        ("Dash", KeyBindings.Listed(ControlName.Fire3)),
        ("Aim / Fire", KeyBindings.Listed(ControlName.Aim) + " + " + KeyBindings.Name(ControlName.Fire4)),
        ("Shoulder", KeyBindings.Listed(ControlName.AimShoulder)),
        ("Pause / Back", KeyBindings.Listed(ControlName.Pause)),
        ("Fullscreen", KeyBindings.Listed(KeyBindings.Fullscreen)),
    ];

    /// <summary>
    /// openReset is what the reset button runs. The confirmation belongs to the caller, so this
    /// dialog never touches progress itself.
    /// </summary>
    public static GameObject Build(Transform canvas, AudioSource click, Action openReset)
    {
        // No taller than the screen leaves between the banner strips' height at its top and foot.
        var dialog = MenuScene.Dialog(canvas, "Options", "OPTIONS", "", new Vector2(1500f, 800f));
        var card = dialog.Card;
        var left = new Vector2(0f, 1f);

        // Rows are 100 tall and placed 100 apart, from y -120 down to -520. Both volumes run from
        // 0 to 100 in tens, which gives eleven positions.
        var music = Stepper(card, "Music Volume", "Music", new Vector2(60f, -120f), 0, 100, 10, click, "%");
        var effects = Stepper(card, "Effects Volume", "Effects", new Vector2(60f, -220f), 0, 100, 10, click, "%");
        // The value is an index, so the top is LevelCount - 1: three levels would give 0 to 2.
        // StepNames supplies the words for those indices and has to keep the same order as the
        // levels.
        var quality = Stepper(card, "QualitySlider", "Graphics quality", new Vector2(60f, -320f), 0, QualitySettings.LevelCount - 1, 1, click, "");
        quality.StepNames = QualitySettings.Names;
        // Mouse and gamepad share the limits and step of LookSettings, so changing those constants
        // moves both rows.
        var mouse = Stepper(card, "Mouse Sensitivity", "Mouse sensitivity", new Vector2(60f, -420f), LookSettings.MinPercent, LookSettings.MaxPercent, LookSettings.StepPercent, click, "%");
        var pad = Stepper(card, "Pad Camera Speed", "Gamepad camera speed", new Vector2(60f, -520f), LookSettings.MinPercent, LookSettings.MaxPercent, LookSettings.StepPercent, click, "%");

        // The switches sit on one row, each with its caption before it; the foot row holds the
        // actions that leave this panel or change much (reset, calibrate) beside Done.
        Caption(card, "Fullscreen Label", "FULLSCREEN", new Vector2(60f, -665f));
        // "Off" is only the text the button is built with; OptionsMenu receives the label below
        // and can rewrite it.
        var toggle = UiKit.Secondary(card, "Fullscreen", "Off", left, new Vector2(300f, -665f), new Vector2(140f, 70f), click);
        Caption(card, "Invert Look Label", "INVERT LOOK", new Vector2(400f, -665f));
        var invert = UiKit.Secondary(card, "Invert Look", "Off", left, new Vector2(660f, -665f), new Vector2(140f, 70f), click);
        var reset = UiKit.Secondary(card, "Reset Progress", "Reset Progress", left, new Vector2(250f, -750f), new Vector2(380f, 70f), click, UiKit.DangerColor);
        var calibrate = UiKit.Secondary(card, "CalibrateButton", "Calibrate", left, new Vector2(590f, -750f), new Vector2(240f, 70f), click);
        reset.OnClick.AddListener(openReset);

        // The controls table, on the right.
        // It ends above the Done button at the card's foot.
        var table = UiKit.Card(card, "Controls", new Vector2(1f, 1f), new Vector2(-380f, -395f), new Vector2(640f, 530f), new Color(0.02f, 0.04f, 0.1f, 0.6f), 20f);
        UiKit.Label(table.Transform, "Heading", "CONTROLS", 30f, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(560f, 40f), TextAnchor.MiddleCenter, UiKit.AccentColor, pivot: UiKit.Center);
        for (int i = 0; i < Controls.Length; i++)
        {
            // Twelve rows 38 apart put the last at -498, just inside the table's height of 530. A
            // thirteenth would land at -536, below its edge, so another binding needs a taller
            // table or tighter rows.
            float y = -80f - i * 38f;
            UiKit.Label(table.Transform, $"Action {i + 1}", Controls[i].Action, 24f, left, new Vector2(40f, y), new Vector2(240f, 40f), TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0f, 0.5f);
            // Anchored and pivoted on the right edge, so key names of different lengths end in one
            // line.
            UiKit.Label(table.Transform, $"Keys {i + 1}", Controls[i].Keys, 24f, new Vector2(1f, 1f), new Vector2(-40f, y), new Vector2(340f, 40f), TextAnchor.MiddleRight, UiKit.SkyColor).RectTransform.Pivot = new Vector2(1f, 0.5f);
        }

        var close = UiKit.Primary(card, "Close Options", "Done", new Vector2(1f, 0f), new Vector2(-380f, 50f), new Vector2(320f, 90f), click);
        // Done only hides the dialog; it adds no saving step, and the same objects are shown again
        // next time.
        close.OnClick.AddListener(() => dialog.Root.SetActive(false));
        UiKit.BackKey(dialog.Root, close);

        var options = dialog.Root.AddComponent<OptionsMenu>();
        options.MusicVolume = music;
        options.EffectsVolume = effects;
        options.QualitySlider = quality;
        options.FullScreenToggle = toggle;
        // The dialog is already inactive at this point, so the search has to include inactive
        // objects, which is what true asks for. Without it the label would not be found.
        options.FullScreenText = toggle.GetComponentInChildren<Text>(true);
        options.CalibrateButton = calibrate;
        options.MouseSensitivity = mouse;
        options.PadCameraSpeed = pad;
        options.InvertLookToggle = invert;
        options.InvertLookText = invert.GetComponentInChildren<Text>(true);
        return dialog.Root;
    }

    /// <summary>
    /// The left middle pivot makes position the caption's left edge and its vertical middle, so a
    /// caption lines up with the button given the same y.
    /// </summary>
    private static void Caption(Transform card, string name, string text, Vector2 position) =>
        UiKit.Label(card, name, text, 26f, new Vector2(0f, 1f), position, new Vector2(200f, 30f), TextAnchor.MiddleLeft, UiKit.MutedTextColor).RectTransform.Pivot = new Vector2(0f, 0.5f);

    /// <summary>
    /// Makes one row: a caption, an arrow at either end of a track, and the value to the right.
    /// name is the object's name, while label is what the player reads.
    /// </summary>
    private static OptionStepper Stepper(Transform card, string name, string label, Vector2 position, int min, int max, int step, AudioSource click, string suffix)
    {
        var row = UiKit.Group(card, name, new Vector2(0f, 1f), position, new Vector2(700f, 100f)).GameObject;
        // The invariant upper case keeps captions the same in any system language; Turkish rules,
        // for one, would turn the i of "Music" into a dotted capital.
        UiKit.Label(row.Transform, "Label", label.ToUpperInvariant(), 26f, new Vector2(0f, 1f), new Vector2(0f, -15f), new Vector2(400f, 30f), TextAnchor.MiddleLeft, UiKit.MutedTextColor).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var lower = UiKit.Arrow(row.Transform, "Lower", false, new Vector2(0f, 0f), new Vector2(32f, 30f), 60f, click);
        var raise = UiKit.Arrow(row.Transform, "Raise", true, new Vector2(0f, 0f), new Vector2(498f, 30f), 60f, click);
        // The track covers x 75 to 455. The arrows, 60 wide at 32 and 498, end at 62 and start at
        // 468, which leaves 13 on both sides.
        var track = UiKit.Image(row.Transform, "Track", new Vector2(0f, 0f), new Vector2(265f, 30f), new Vector2(380f, 22f), new Color(1f, 1f, 1f, 0.12f));
        track.CornerRadius = 11f;
        // Stretched over the whole track and of the Filled type, so the bar's length is set by its
        // fill amount and not by resizing it.
        var fill = UiKit.Image(track.Transform, "Fill", Vector2.One * 0.5f, Vector2.Zero, Vector2.Zero, UiKit.AccentColor);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.CornerRadius = 11f;
        // Left empty because the stepper receives this label and writes the value with its suffix
        // or step name.
        var value = UiKit.Label(row.Transform, "Value", "", 32f, new Vector2(0f, 0f), new Vector2(620f, 30f), new Vector2(160f, 50f), TextAnchor.MiddleCenter, pivot: UiKit.Center);
        var stepper = row.AddComponent<OptionStepper>();
        stepper.MinValue = min;
        stepper.MaxValue = max;
        stepper.Step = step;
        stepper.Lower = lower;
        stepper.Raise = raise;
        stepper.Bar = fill;
        stepper.ValueText = value;
        stepper.Suffix = suffix;
        return stepper;
    }
}
