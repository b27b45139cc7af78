/*
 * Plays timed steps from JSON as touch-control input and UI clicks. Load reads the text and passes
 * it to Parse, which checks each step before it builds the script, so a faulty file fails before
 * anything plays. The new script listens for scene loads, but it does not register itself: its
 * creator must add it to TouchControls or call Poll. Each Poll compares the unscaled clock with
 * every unfinished step. Poll and the scene handler share the fired flags, which are never
 * cleared, so a step plays at most once per script.
 */
using System.Text.Json;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Input;

/// <summary>
/// Scripted input, read from JSON such as
/// <c>{"steps": [{"at": 1.5, "press": "Jump"}, {"at": 2, "hold": "Fire2", "for": 1.2},
/// {"at": 0, "axis": "Vertical", "value": 1, "for": 3}, {"at": 4, "click": "Play", "scene": "MainMenu"}]}</c>.
/// Times are seconds of unscaled time, counted from the start of the run, or from the moment the
/// step's scene became active; a scene step fires only while its scene is active.
/// </summary>
public sealed class InputScript : IInputSource
{
    private readonly ScriptStep[] _steps;
    /// <summary>
    /// Parallel to _steps by index. True means the step is over: played, run out, or skipped
    /// because its scene was left.
    /// </summary>
    private readonly bool[] _fired;
    /// <summary>
    /// Scenes that have been active at least once. It tells a scene already left from one still to
    /// come, and ignores case as Poll's comparison does.
    /// </summary>
    private readonly HashSet<string> _seen = new(StringComparer.OrdinalIgnoreCase);
    private double _sceneStart;
    private string _sceneName = "";

    private InputScript(ScriptStep[] steps)
    {
        _steps = steps;
        _fired = new bool[steps.Length];
        SceneManager.SceneLoaded += OnSceneLoaded;
        // The scene already active gets no load event, so it is handled by hand; otherwise its
        // steps would wait for a reload. The handler reads both arrays, so they must be set first.
        OnSceneLoaded(SceneManager.ActiveScene);
    }

    public IReadOnlyList<ScriptStep> Steps => _steps;

    /// <summary>Whether every one-off step (press, click) has fired and every hold has ended.</summary>
    public bool Finished
    {
        // An empty script is finished at once. A step whose scene is never entered keeps this
        // false.
        get
        {
            for (int i = 0; i < _steps.Length; i++)
                if (!_fired[i]) return false;
            return true;
        }
    }

    /// <summary>
    /// Parses a script whose presses, holds and axes name only <paramref name="controls"/>; a fault
    /// is reported naming the step (counted from 1) and what is wrong with it.
    /// </summary>
    public static InputScript Parse(string json, ControlNames controls)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"the script is not valid JSON: {PrintableText.Of(e.Message)}"); }
        // The steps copy out strings and numbers, so nothing refers to the document once it is
        // disposed.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
                throw new FormatException("the script must be an object with a \"steps\" array");
            var result = new List<ScriptStep>();
            int index = 0;
            foreach (var step in steps.EnumerateArray())
            {
                index++;
                // The JSON reader lets an escaped half of a surrogate pair ("\ud800") through and fails only when it is read as a string.
                try { result.Add(ParseStep(step, index, controls)); }
                catch (InvalidOperationException) { throw new FormatException($"script step {index}: holds half of a \\u surrogate pair, which is no character"); }
            }
            return new InputScript([.. result]);
        }
    }

    public static InputScript Load(string path, ControlNames controls)
    {
        if (DataFile.Read(path, out string text, out string error) != FileReadStatus.Read)
            throw new FormatException($"the script {PrintableText.Of(path)} couldn't be read: {PrintableText.Of(error)}");
        return Parse(text, controls);
    }

    public void Poll()
    {
        // Read once, so all steps of a frame are judged against the same moment.
        double now = Time.UnscaledElapsedPrecise;
        for (int i = 0; i < _steps.Length; i++)
        {
            if (_fired[i]) continue;
            var step = _steps[i];
            double start;
            if (step.Scene is null) start = 0d;
            else if (string.Equals(step.Scene, _sceneName, StringComparison.OrdinalIgnoreCase)) start = _sceneStart;
            else continue;

            double t = now - start;
            // The tolerance absorbs float rounding: 0.1 stored as a float is slightly above 0.1,
            // so a clock reading exactly 0.1 would otherwise miss the step by a frame.
            if (t < step.At - 1e-6) continue;
            switch (step.Action)
            {
                case ScriptAction.Press:
                    // One call is enough: TouchControls clears the hold before the next frame's
                    // sources write, so the button then goes up.
                    TouchControls.HoldButton(step.Target);
                    _fired[i] = true;
                    break;
                case ScriptAction.Hold:
                    // With "at" 2 and "for" 1.2 the button is held until t reaches 3.2, renewed
                    // every frame. A frame that jumps from 1.9 to 3.3 ends the step without
                    // holding anything.
                    if (t < step.At + step.Duration) TouchControls.HoldButton(step.Target);
                    else _fired[i] = true;
                    break;
                case ScriptAction.Axis:
                    // SetAxis adds, so overlapping steps on one axis sum with each other and with
                    // other sources.
                    if (t < step.At + step.Duration) TouchControls.SetAxis(step.Target, step.Value);
                    else _fired[i] = true;
                    break;
                case ScriptAction.Click:
                    // Spent before the lookup, so a missing element gives one warning and no retry
                    // on later frames.
                    _fired[i] = true;
                    var button = UiSystem.FindClickable(step.Target);
                    if (button is null) Log.Warning($"Script step {step.Index}: nothing clickable named '{step.Target}' is on the screen.");
                    else UiSystem.Click(button);
                    break;
            }
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        _sceneName = scene.Name;
        // Loading the same scene again restarts its clock too, so its unfinished steps count from
        // zero again.
        _sceneStart = Time.UnscaledElapsedPrecise;
        // A scene step whose scene is left before its moment came is skipped, not carried to a later visit.
        for (int i = 0; i < _steps.Length; i++)
            if (!_fired[i] && _steps[i].Scene is { } name && !string.Equals(name, scene.Name, StringComparison.OrdinalIgnoreCase) && _seen.Contains(name))
                _fired[i] = true;
        _seen.Add(scene.Name);
    }

    private static ScriptStep ParseStep(JsonElement step, int index, ControlNames controls)
    {
        // Always throws, despite its return type, so the code after a check may rely on it. The
        // compiler can't tell, hence the starting values below and the "!" on the action.
        string Fail(string what) => throw new FormatException($"script step {index}: {what}");
        if (step.ValueKind != JsonValueKind.Object) Fail("must be an object");

        float at = 0f;
        // Negative times and numbers too large for a float, such as 1e99, are refused here.
        if (!step.TryGetProperty("at", out var atValue) || atValue.ValueKind != JsonValueKind.Number || !atValue.TryGetSingle(out at) || at < 0f || !float.IsFinite(at))
            Fail("needs \"at\", a time of 0 seconds or more");

        ScriptAction? action = null;
        string target = "";
        foreach (var (key, kind) in new[] { ("press", ScriptAction.Press), ("hold", ScriptAction.Hold), ("axis", ScriptAction.Axis), ("click", ScriptAction.Click) })
        {
            if (!step.TryGetProperty(key, out var value)) continue;
            // Reached on the second action key found, so a step with both "press" and "hold" fails
            // rather than dropping one.
            if (action is not null) Fail("has more than one of \"press\", \"hold\", \"axis\" and \"click\"");
            if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString())) Fail($"\"{key}\" must name a control");
            action = kind;
            target = value.GetString()!;
        }
        if (action is null) Fail("needs one of \"press\", \"hold\", \"axis\" or \"click\"");
        // Click targets are not checked against a list, since Poll looks them up on the screen
        // when the step is due.
        if ((action is ScriptAction.Press or ScriptAction.Hold) && !controls.IsButton(target))
            Fail($"\"{PrintableText.Of(target)}\" is no button (the buttons are {Listed(controls.Buttons)})");
        if (action == ScriptAction.Axis && !controls.IsAxis(target))
            Fail($"\"{PrintableText.Of(target)}\" is no axis (the axes are {Listed(controls.Axes)})");

        float duration = 0f;
        if (step.TryGetProperty("for", out var forValue))
        {
            if (forValue.ValueKind != JsonValueKind.Number || !forValue.TryGetSingle(out duration) || duration < 0f || !float.IsFinite(duration))
                Fail("\"for\" must be a duration of 0 seconds or more");
        }
        else if (action is ScriptAction.Hold or ScriptAction.Axis) Fail($"\"{(action == ScriptAction.Hold ? "hold" : "axis")}\" needs \"for\", how long");

        float value1 = 0f;
        if (action == ScriptAction.Axis)
        {
            if (!step.TryGetProperty("value", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out value1) || !float.IsFinite(value1))
                Fail("\"axis\" needs a numeric \"value\"");
        }

        // Null puts the step on the run's clock, whatever scene is active.
        string? scene = null;
        if (step.TryGetProperty("scene", out var sceneValue))
        {
            if (sceneValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(sceneValue.GetString())) Fail("\"scene\" must name a scene");
            scene = sceneValue.GetString();
        }

        // Without this a misspelt "scene" would be ignored and the step would run on the wrong
        // clock.
        foreach (var property in step.EnumerateObject())
            if (property.Name is not ("at" or "press" or "hold" or "axis" or "click" or "for" or "value" or "scene"))
                Fail($"has an unknown key \"{PrintableText.Of(property.Name)}\"");

        return new ScriptStep(index, at, action!.Value, target, duration, value1, scene);
    }

    private static string Listed(IReadOnlyList<string> names) => string.Join(", ", names);
}
