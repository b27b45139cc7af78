/*
 * Builds the calibration run under a root transform out of a route file. Build loads and checks
 * the route first and stops there if it can't be used; otherwise it makes the waypoints and
 * volumes, then the overlay, then the hero, then the camera. That order follows the references:
 * the hero's components are handed the circuit, counter, dialog and message, the dialog's buttons
 * call the hero, and the camera follows its transform. Nothing here runs per frame; once Build
 * returns, the attached components carry the run. The route path is the only state kept, and it
 * belongs to the current engine context.
 */
using System.Numerics;
using Skyfist.Content.Combat;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Enemies;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Calibration;

/// <summary>
/// The calibration run's content of the gameplay scene, under its "Callibrate" root: the route
/// from the calibration file with its "Ground", "Fly" and "Success" volumes, the calibration hero
/// with its route tracker, a camera that chases it, the frame-rate counter and the result dialog.
/// </summary>
public static class CalibrationRun
{
    /// <summary>
    /// Held through the engine context instead of a static field, so setting RoutePath changes it
    /// for the current engine only.
    /// </summary>
    private sealed class Slot
    {
        public string RoutePath = CalibrationFile.DefaultPath;
    }

    /// <summary>The route file read when the scene is built; tests point their engine at their own.</summary>
    public static string RoutePath
    {
        get => EngineContext.Current.Get<Slot>().RoutePath;
        set => EngineContext.Current.Get<Slot>().RoutePath = value;
    }

    public const string HeroName = "Callibrating Hero";
    public const string DialogueName = "Callibration Result";

    public static void Build(Transform root)
    {
        // A route that fails to load is logged and leaves the root untouched, since no object has
        // been made yet. Past this point the route has at least three stops and starts with a
        // flying leg, which the code below relies on.
        if (!CalibrationFile.TryLoad(RoutePath, out var route, out string error))
        {
            Log.Error(error);
            return;
        }
        var circuit = Route(root, route);
        var (counter, dialogue, message, apply, exit) = Overlay(root);
        var hero = Hero(root, route, circuit, counter, dialogue, message);
        // The buttons are wired only now because their handlers are methods of the hero's
        // component, which itself needed the overlay to exist first.
        apply.OnClick.AddListener(hero.ApplySettings);
        exit.OnClick.AddListener(hero.Exit);
        Camera(root, hero.Transform);
    }

    /// <summary>
    /// Makes one waypoint per stop, in file order, and a volume where VolumeAt gives a tag. With
    /// legs Fly, Fly, Ground, Ground, the stops get nothing, nothing, a ground volume and the
    /// success volume; the last stop's own leg plays no part.
    /// </summary>
    private static WaypointCircuitAI Route(Transform root, CalibrationRoute route)
    {
        var path = new GameObject("Callibration Route", root);
        var waypoints = new Transform[route.Stops.Count];
        for (int i = 0; i < waypoints.Length; i++)
        {
            var point = new GameObject($"Waypoint {i + 1}", path.Transform);
            point.Transform.Position = route.Stops[i].Point;
            waypoints[i] = point.Transform;
            if (route.VolumeAt(i) is { } tag) Volume(root, tag, route.Stops[i].Point, route.VolumeSize);
        }
        var circuit = path.AddComponent<WaypointCircuitAI>();
        circuit.waypointList.items = waypoints;
        return circuit;
    }

    /// <summary>A tagged trigger volume, marked by a glowing ring where the hero passes through it.</summary>
    private static void Volume(Transform root, string tag, Vector3 position, Vector3 size)
    {
        var volume = new GameObject(tag + " Volume", root) { Tag = tag };
        volume.Transform.Position = position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;

        var color = tag switch
        {
            Callibrating.GroundTag => new Color(1f, 0.62f, 0.2f),
            Callibrating.FlyTag => new Color(0.35f, 0.75f, 1f),
            _ => new Color(0.35f, 1f, 0.5f),
        };
        var material = new Material(tag + " Ring", color.WithAlpha(0.75f)) { Emission = color * 0.7f, Transparent = true };
        // The ring spans 0.8 of the smaller of width and height, so it stays inside the trigger
        // box. The default size of 12 by 8 gives a radius of 3.2; a ground ring, lifted by a fifth
        // of that, tops out at 3.84, still under the half height of 4.
        float radius = MathF.Min(size.X, size.Y) * 0.4f;
        const int segments = 16;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var segment = new GameObject("Segment", volume.Transform);
            segment.Transform.LocalPosition = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius + (tag == Callibrating.GroundTag ? radius * 0.2f : 0f), 0f);
            // Turning each box by its own angle lays its long Y side along the circle instead of
            // across it.
            segment.Transform.LocalRotation = Quat.Euler(0f, 0f, a * Mathx.Rad2Deg);
            var renderer = segment.AddComponent<MeshRenderer>();
            // Each box is a sixteenth of the circumference plus 5 percent, so neighbours overlap
            // slightly and leave no gaps. At radius 3.2 that is about 1.26, stretched to 1.32.
            renderer.Mesh = Shapes.Box(new Vector3(0.25f, radius * MathF.Tau / segments * 1.05f, 0.25f));
            renderer.Material = material;
            renderer.CastShadows = false;
        }
    }

    /// <summary>
    /// Assembles the hero at the first stop. It returns the run component so that Build can connect
    /// the buttons and reach the transform for the camera.
    /// </summary>
    private static Callibrating Hero(Transform root, CalibrationRoute route, WaypointCircuitAI circuit, FPSCounter counter, GameObject dialogue, Text message)
    {
        var start = route.Stops[0].Point;
        var ahead = route.Stops[1].Point - start;
        var hero = new GameObject(HeroName, root) { Tag = HeroPrefab.HeroTag };
        hero.Transform.Position = start;
        // Faces the second stop with height ignored. The tiny Z offset keeps the direction from
        // being zero when that stop lies straight above or below the first.
        hero.Transform.Rotation = Quat.YawOnly(Quat.LookRotation(new Vector3(ahead.X, 0f, ahead.Z) + new Vector3(0f, 0f, 1e-4f)));

        // The saved selection wins, and the game state's current player is used when there is
        // none. An index outside the roster still works, as HeroRoster.At falls back to the first
        // hero.
        int skin = SaveData.Instance?.LastSelected ?? GameManager.Instance.CurrentPlayer;
        var rig = HeroModel.Build(hero.Transform, HeroRoster.At(skin));

        var body = hero.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = HeroPrefab.CapsuleRadius;
        capsule.Height = HeroPrefab.CapsuleHeight;
        // Raising the centre by half the height puts the capsule's bottom at the hero's origin,
        // where the feet are.
        capsule.Center = new Vector3(0f, HeroPrefab.CapsuleHeight / 2f, 0f);

        // The route moves the hero; the animations only pose it.
        var animator = hero.AddComponent<Animator>();
        animator.Controller = HeroAnimation.Body;
        // FlightLean looks up the Animator once, in Awake, and does nothing without it, so the
        // Animator has to be added first.
        hero.AddComponent<FlightLean>();
        var steps = hero.AddComponent<FootStep>();
        steps.volume = 0.35f;
        steps.LeftFootClip = CombatSounds.FootStepLeft;
        steps.RightFootClip = CombatSounds.FootStepRight;
        var wings = rig.Wings.AddComponent<Animator>();
        wings.Controller = HeroAnimation.Wings;

        // The target hangs under the root, not under the hero; as a child it would be carried
        // along by the very hero that is meant to chase it.
        var target = new GameObject("Callibration Target", root);
        var tracker = hero.AddComponent<WaypointProgressTrackerAI>();
        tracker.circuit = circuit;
        tracker.target = target.Transform;
        tracker.lookAheadForTargetOffset = route.LookAhead;

        var run = hero.AddComponent<Callibrating>();
        run._anim = animator;
        run.Wings = wings;
        run.LeftFoot = rig.LeftFootThrust;
        run.RightFoot = rig.RightFootThrust;
        run.FlySpeed = route.FlySpeed;
        run.RunSpeed = route.RunSpeed;
        run.Counter = counter;
        run.Dialogue = dialogue;
        run.Text = message;

        // Runs last so that it reaches the whole model built above. The target and the volumes are
        // not children of the hero and keep their own layers.
        SetLayer(hero.Transform, LayerMask.NameToLayer("Player"));
        return run;
    }

    /// <summary>
    /// Creates the caption, the frame-rate panel and the result dialog, and returns the pieces that
    /// other components need. The panel and the dialog start inactive and are handed to the counter
    /// and the hero's run component.
    /// </summary>
    private static (FPSCounter Counter, GameObject Dialogue, Text Message, Button Apply, Button Exit) Overlay(Transform root)
    {
        var canvas = UiKit.Canvas("Callibrate Canvas", 10);
        canvas.Transform.SetParent(root);
        var top = new Vector2(0.5f, 1f);
        var caption = UiKit.Label(canvas.Transform, "Caption", "CALIBRATING YOUR DEVICE", 46f, top, new Vector2(0f, -70f), new Vector2(1200f, 70f));
        caption.Color = UiKit.GoldColor;
        UiKit.Label(canvas.Transform, "Hint", "Sit back: the hero flies the route while the game measures your frame rate.", 30f, top, new Vector2(0f, -125f), new Vector2(1400f, 44f)).Color = UiKit.MutedTextColor;

        var topLeft = new Vector2(0f, 1f);
        // Below the caption, clear of the banner at the bottom.
        var display = UiKit.Panel(canvas.Transform, "FPS Display", topLeft, new Vector2(40f, -180f), new Vector2(640f, 190f), UiKit.PanelColor);
        // With the pivot in the top left corner, the offset places that corner: 40 in from the
        // left and 180 down from the top.
        display.RectTransform.Pivot = topLeft;
        display.RaycastTarget = false;
        var rate = UiKit.Label(display.Transform, "Rate", "", 52f, topLeft, new Vector2(24f, -14f), new Vector2(600f, 64f), TextAnchor.MiddleLeft);
        rate.RectTransform.Pivot = topLeft;
        var figures = UiKit.Label(display.Transform, "Figures", "", 24f, topLeft, new Vector2(24f, -84f), new Vector2(600f, 96f), TextAnchor.UpperLeft);
        figures.RectTransform.Pivot = topLeft;
        figures.Color = UiKit.MutedTextColor;
        display.GameObject.SetActive(false);

        // The counter sits on an object of its own, so hiding the display does not deactivate the
        // counter with it.
        var counter = new GameObject("FPS Counter", root).AddComponent<FPSCounter>();
        counter.Display = display.GameObject;
        counter.Rate = rate;
        counter.Figures = figures;

        var window = UiKit.Window(canvas.Transform, DialogueName, "DEVICE CHECK", new Vector2(1000f, 560f), UiKit.AccentColor);
        var message = UiKit.Label(window.Body, "Text", "", 44f, top, new Vector2(0f, -20f), new Vector2(900f, 150f));
        UiKit.Label(window.Body, "Note", "Apply sets the graphics quality to match; you can change it in the options.", 28f, top, new Vector2(0f, -150f), new Vector2(900f, 80f)).Color = UiKit.MutedTextColor;
        var buttons = UiKit.ButtonRow(window.Body, 20f, ("Exit", "Exit", UiKit.SecondaryColor), ("Apply", "Apply", UiKit.AccentColor));
        window.Root.SetActive(false);
        // The row was built with Exit first and Apply second, while the tuple lists Apply first,
        // hence the swapped indices. Reordering the row means changing these too.
        return (counter, window.Root, message, buttons[1], buttons[0]);
    }

    private static void Camera(Transform root, Transform hero)
    {
        // The tag needs the qualified type name because in an expression plain Camera means this
        // method.
        var go = new GameObject("Callibrate Camera", root) { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 900f;
        // No starting position is set, since ChaseCamera jumps straight to its place on its first
        // LateUpdate with a target.
        go.AddComponent<ChaseCamera>().Target = hero;
    }

    /// <summary>
    /// Sets the layer on the object and all its descendants, overwriting what they had. Children
    /// attached afterwards are not covered.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
