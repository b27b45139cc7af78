/*
 * Builds the gameplay scene in code, as an iterator that yields its progress from 0.1 up towards 1
 * so the work can be spread over frames. Register hands Build to the scene manager; Build loads
 * the missions, then makes the surroundings, the two roots, the controller with its sounds and
 * HUD, the heroes and camera, and last the missions themselves. The order matters: the HUD takes
 * the controller, the heroes' controls come from the HUD, and the mission builder needs both. The
 * current level, counted from 1, picks the mission that the HUD and the music are set up for.
 */
using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content.Scenes;

/// <summary>
/// The gameplay scene: every mission of the mission file, the level controller that keeps the chosen
/// one, the heroes, the sound controller, the HUD and its panels, and the roots that switch between
/// the missions and the calibration run. Built a step per frame when loaded in the background.
/// </summary>
public static class GameplayScene
{
    public const string Name = nameof(GameScenes.GamePlay);
    public const int BuildIndex = (int)GameScenes.GamePlay;

    /// <summary>
    /// The length of this table sets the number of players, and each name is used both for the
    /// hero's object and for its HUD controls.
    /// </summary>
    private static readonly (string Name, Color Body, Color Trim)[] Heroes =
    [
        ("Skyfist Red", new Color(0.85f, 0.22f, 0.2f), new Color(1f, 0.8f, 0.3f)),
        ("Skyfist Blue", new Color(0.2f, 0.42f, 0.88f), new Color(0.85f, 0.9f, 1f)),
    ];

    /// <summary>The mission file read when the scene is built; tests point it at their own.</summary>
    public static string MissionPath { get; set; } = MissionFile.DefaultPath;

    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    /// <summary>
    /// Being an iterator, it runs nothing until it is stepped, so MissionPath is read then and not
    /// at Register.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        GameContent.ApplyLaunchToFirstScene(Name);
        // A failed load is logged and the build goes on with whatever TryLoad handed out, so that
        // object must be usable even then.
        if (!MissionFile.TryLoad(MissionPath, out var missions, out string error)) Log.Error(error);
        var game = GameManager.Instance;
        int number = game.CurrentLevel;
        // Levels count from 1 and the list from 0: with three missions, 1 to 3 give entries 0 to
        // 2, while 0 or 4 gives null. The HUD and Sounds are both passed that null.
        var mission = number >= 1 && number <= missions.Levels.Count ? missions.Levels[number - 1] : null;

        Environment();
        yield return 0.1f;

        var gameplay = new GameObject("Gameplay");
        var calibration = new GameObject("Callibrate");
        // Parented to neither root, so it stays active when both are switched off at the end.
        var detection = new GameObject("GameplayDetection").AddComponent<GameplayDetection>();
        detection.Gameplay = gameplay;
        detection.Callibrate = calibration;

        // The calibration run's content has its own builder, under its own root.
        CalibrationRun.Build(calibration.Transform);

        var controllerObject = new GameObject("GameController", gameplay.Transform) { Tag = Vesk_GameController.ControllerTag };
        var controller = controllerObject.AddComponent<Vesk_GameController>();
        controller.PreviousScene = GameScenes.MainMenu;
        controller.NextScene = GameScenes.GamePlay;
        controller.PlayableLevels = missions.PlayableLevels;
        controller.GameWinDelay = missions.GameWinDelay;
        controller.GameLooseDelay = missions.GameLooseDelay;
        controller.ReasonBased = missions.ReasonBased;
        controller.States = missions.Reasons.ConvertAll(r => new GameOver { Reason = r.Reason, Icon = Icons.For(r.Icon) }).ToArray();
        controller.SFX_Elements = Sounds(gameplay.Transform, mission);

        // One briefing per mission, in the same order as the levels, not just the chosen
        // mission's.
        var briefings = missions.Levels.ConvertAll(m => m.Description).ToArray();
        var hud = new GameplayHud(controller, mission, number, briefings);
        // The HUD is built from the controller and then gives its dialogues back to it, so the
        // controller has to exist first.
        controller.Game_Elements = hud.Dialogues;
        yield return 0.3f;

        var players = new Player_Attributes[Heroes.Length];
        for (int i = 0; i < players.Length; i++)
            players[i] = new Player_Attributes
            {
                PlayerObject = Hero(gameplay.Transform, Heroes[i].Name, Heroes[i].Body, Heroes[i].Trim),
                isCanvasGroup = true,
                _PlayerControlsGroup = hud.HeroControls(Heroes[i].Name),
            };
        controller.Players = players;
        Camera(gameplay.Transform, controller, hud.Minimap);
        yield return 0.4f;

        var builder = new MissionBuilder(controller, hud, gameplay.Transform);
        var levels = new Level_Data[missions.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = builder.Build(missions.Levels[i], i + 1);
            // Missions share the span from 0.4 to 1: with three of them the values are 0.6, 0.8
            // and 1. With none, the last value yielded is 0.4.
            yield return 0.4f + 0.6f * (i + 1) / levels.Length;
        }
        // Handed over only once the array is full, since frames may pass between the yields above.
        controller.Levels = levels;

        // Switched off last, with their content in place; nothing under either root is active
        // until that root is switched on again.
        gameplay.SetActive(false);
        calibration.SetActive(false);
    }

    private static void Environment()
    {
        // Reset comes first, or it would wipe the sky and fog values set below.
        RenderSettings.Reset();
        RenderSettings.SkyTop = new Color(0.26f, 0.5f, 0.86f);
        RenderSettings.SkyHorizon = new Color(0.8f, 0.88f, 0.96f);
        RenderSettings.FogColor = new Color(0.76f, 0.85f, 0.94f);
        RenderSettings.FogStart = 70f;
        RenderSettings.FogEnd = 320f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;

        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Ground") };
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Plane(800f);
        renderer.Material = new Material("Grass", new Color(0.36f, 0.6f, 0.3f));
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(800f, 2f, 800f);
        // The box is 2 thick and centred 1 below zero, which puts its top at height 0, level with
        // the visible ground.
        floor.Center = new Vector3(0f, -1f, 0f);

        // Far hills around the play area, so the horizon is not an empty line.
        var hill = new Material("Hill", new Color(0.3f, 0.5f, 0.32f));
        var rock = new Material("Rock", new Color(0.52f, 0.5f, 0.47f));
        for (int i = 0; i < 14; i++)
        {
            // Fixed arithmetic stands in for chance, so the ring looks uneven but comes out the
            // same each time. Hill index 5 sits at 128.6 + 14 = 142.6 degrees and 150 + 25 = 175
            // away.
            float angle = i * 360f / 14f + 7f * (i % 3);
            float distance = 150f + 25f * (i % 4);
            // The added 40 moves the ring's centre forward along Z, away from the origin.
            var position = new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * distance, 0f, MathF.Cos(angle * Mathx.Deg2Rad) * distance + 40f);
            var mound = new GameObject($"Hill {i + 1}");
            mound.Transform.Position = position;
            var mesh = mound.AddComponent<MeshRenderer>();
            // The product is taken before the remainder, so heights run 25, 49, 73, 37, 61 and
            // then repeat.
            float height = 25f + 12f * (i * 7 % 5);
            mesh.Mesh = Shapes.Cone(40f + 6f * (i % 3), height, 10);
            mesh.Material = i % 4 == 0 ? rock : hill;
            // Replaces the ground-level position set above, lifting the cone by half its height so
            // that its base rests on the ground.
            mound.Transform.Position = position + new Vector3(0f, height / 2f, 0f);
        }
    }

    /// <summary>
    /// Both music loops are made and one is switched off. A null mission fails the Timed pattern
    /// and so counts as untimed: the action loop goes off and cruise stays on.
    /// </summary>
    private static SFX_Objects Sounds(Transform parent, MissionDef? mission)
    {
        var controller = new GameObject(Vesk_GameController.AudioParentName, parent);
        var cruise = Loop(controller.Transform, "BG Music Cruise", MissionSounds.Cruise, 0.3f);
        var action = Loop(controller.Transform, "BG Music Action", MissionSounds.Action, 0.3f);
        // Timed missions get the driving loop; the others the easy one.
        (mission is { Timed: true } ? cruise : action).SetActive(false);
        var countdown = Loop(controller.Transform, "CountDown", MissionSounds.Countdown, 0.6f);
        countdown.SetActive(false);
        return new SFX_Objects
        {
            BGMusicLoops = [cruise, action],
            LevelCompleteSFX = MissionSounds.LevelComplete,
            LevelFailedSFX = MissionSounds.LevelFailed,
            CountDown = countdown,
        };
    }

    private static GameObject Loop(Transform parent, string name, AudioClip clip, float volume)
    {
        // Callers get the object and not its AudioSource, because they switch a loop by activating
        // the whole object.
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return go;
    }

    private static GameObject Hero(Transform parent, string name, Color body, Color trim)
    {
        var hero = new GameObject(name, parent) { Tag = "PlayerMain", Layer = LayerMask.NameToLayer(MissionBuilder.HeroLayer) };
        var rigidbody = hero.AddComponent<Rigidbody>();
        // Keeps collisions from tipping the upright capsule over.
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.9f;
        // Half the height, so the hero's origin is at its feet. The body mesh below repeats these
        // three sizes; change them together.
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        hero.AddComponent<StandInHero>().Body = rigidbody;

        var bodyMaterial = new Material(name + " Body", body);
        var trimMaterial = new Material(name + " Trim", trim) { Emission = trim * 0.25f };
        Part(hero.Transform, "Body", Shapes.Capsule(0.45f, 1.9f, 16), bodyMaterial, new Vector3(0f, 0.95f, 0f));
        Part(hero.Transform, "Visor", Shapes.Box(new Vector3(0.6f, 0.18f, 0.2f)), trimMaterial, new Vector3(0f, 1.5f, 0.38f));
        Part(hero.Transform, "Belt", Shapes.Cylinder(0.47f, 0.12f, 16), trimMaterial, new Vector3(0f, 0.9f, 0f));
        var wings = new Material(name + " Wings", new Color(0.92f, 0.93f, 0.96f));
        // The right wing mirrors this one: the X offset and both angles change sign, so edit them
        // as a pair.
        var left = Part(hero.Transform, "Wing L", Shapes.Box(new Vector3(0.9f, 0.08f, 0.4f)), wings, new Vector3(-0.7f, 1.35f, -0.25f));
        left.Transform.LocalRotation = Quat.Euler(0f, 20f, 25f);
        var right = Part(hero.Transform, "Wing R", Shapes.Box(new Vector3(0.9f, 0.08f, 0.4f)), wings, new Vector3(0.7f, 1.35f, -0.25f));
        right.Transform.LocalRotation = Quat.Euler(0f, -20f, -25f);
        var marker = hero.AddComponent<MinimapMarker>();
        marker.Shape = MarkerShape.Arrow;
        marker.IconColor = Color.White;
        marker.Order = 3;
        return hero;
    }

    private static void Camera(Transform parent, Vesk_GameController controller, MinimapView minimap)
    {
        // The tag needs the qualified type name because, inside this class, plain Camera in an
        // expression means this method.
        var go = new GameObject("Main Camera", parent) { Tag = Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 7f, -11f);
        // LookAt aims from the current position, so the position must be set before it.
        go.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Reaches past the ground's corners, about 566 from the centre.
        camera.FarClip = 900f;
        var follow = go.AddComponent<FollowCamera>();
        follow.Controller = controller;
        follow.Minimap = minimap;
    }

    /// <summary>
    /// Adds a mesh without a collider, so the hero's only collision shape is its capsule.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }
}
