using System.Numerics;
using Skyfist.Content.Audio;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Data;
using Skyfist.Content.Scenes.Calibration;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Content.Scenes.UI;
using Skyfist.Content.World;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Packages.Weapons;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Combat;
using Skyfist.Game.Hero;
using Skyfist.Game.Level;
using Skyfist.Game.State;
using GameScenes = Skyfist.Game.State.Scenes;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: every mission of the mission file, the level controller that keeps the chosen
/// one, the heroes, the sound controller, the HUD and its panels, and the roots that switch between
/// the missions and the calibration run. Built a step per frame when loaded in the background.
/// </summary>
public static class GameplayScene
{
    public const string Name = nameof(GameScenes.GamePlay);
    public const int BuildIndex = (int)GameScenes.GamePlay;

    private sealed class Slot
    {
        public string MissionPath = MissionFile.DefaultPath;
    }

    /// <summary>The mission file read when the scene is built; tests point their engine at their own.</summary>
    public static string MissionPath
    {
        get => EngineContext.Current.Get<Slot>().MissionPath;
        set => EngineContext.Current.Get<Slot>().MissionPath = value;
    }

    public static void Register() => SceneManager.Register(Name, BuildIndex, Build);

    private static IEnumerable<float> Build(Scene scene)
    {
        GameContent.ApplyLaunchToFirstScene(Name);
        if (!MissionFile.TryLoad(MissionPath, out var missions, out string error)) Log.Error(error);
        foreach (var fault in missions.Faults) Log.Error(fault);
        var game = GameManager.Instance;
        int number = game.CurrentLevel;
        var mission = number >= 1 && number <= missions.Levels.Count ? missions.Levels[number - 1] : null;

        var gameplay = new GameObject("Gameplay");
        var calibration = new GameObject("Callibrate");
        // The world belongs to neither root: the missions and the calibration flight both take place
        // in it, and the calibration measures the frame rate over the real city.
        CityLayout? city = missions.World == MissionWorld.City ? CityWorld.Build() : null;
        if (city is null) Environment();
        yield return 0.1f;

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
        controller.SFX_Elements = Sounds(gameplay.Transform, mission, number == missions.PlayableLevels);
        city?.ConnectController(controller);

        var briefings = missions.Levels.ConvertAll(m => m.Instruction).ToArray();
        var hud = new GameplayHud(controller, mission, number, briefings);
        controller.Game_Elements = hud.Dialogues;
        yield return 0.3f;

        controller.Players = Heroes(gameplay.Transform, hud, controller);
        var pool = new GameObject("Projectiles", gameplay.Transform).AddComponent<ProjectilePool>();
        pool.PoolName = "Projectiles";
        var tracker = hud.Minimap.GameObject.AddComponent<MinimapHeroTracker>();
        tracker.Controller = controller;
        tracker.Minimap = hud.Minimap;
        yield return 0.4f;

        var builder = new MissionBuilder(controller, hud, gameplay.Transform);
        var levels = new Level_Data[missions.Levels.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = builder.Build(missions.Levels[i], i + 1);
            yield return 0.4f + 0.6f * (i + 1) / levels.Length;
        }
        controller.Levels = levels;

        gameplay.SetActive(false);
        calibration.SetActive(false);
    }

    private static void Environment()
    {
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
        floor.Center = new Vector3(0f, -1f, 0f);
        // Where the field's missions are laid out, so robots walk it as they walk the city.
        var navigation = new GameObject("Field Navigation").AddComponent<NavMeshSurface>();
        navigation.Center = new Vector3(0f, 20f, 40f);
        navigation.Size = new Vector3(320f, 60f, 360f);
        navigation.CellSize = 1f;
        navigation.WalkableLayers = LayerMask.GetMask("Ground", "Environment");

        // Far hills around the play area, so the horizon is not an empty line.
        var hill = new Material("Hill", new Color(0.3f, 0.5f, 0.32f));
        var rock = new Material("Rock", new Color(0.52f, 0.5f, 0.47f));
        for (int i = 0; i < 14; i++)
        {
            float angle = i * 360f / 14f + 7f * (i % 3);
            float distance = 150f + 25f * (i % 4);
            var position = new Vector3(MathF.Sin(angle * Mathx.Deg2Rad) * distance, 0f, MathF.Cos(angle * Mathx.Deg2Rad) * distance + 40f);
            var mound = new GameObject($"Hill {i + 1}");
            mound.Transform.Position = position;
            var mesh = mound.AddComponent<MeshRenderer>();
            float height = 25f + 12f * (i * 7 % 5);
            mesh.Mesh = Shapes.Cone(40f + 6f * (i % 3), height, 10);
            mesh.Material = i % 4 == 0 ? rock : hill;
            mound.Transform.Position = position + new Vector3(0f, height / 2f, 0f);
        }
    }

    private static SFX_Objects Sounds(Transform parent, MissionDef? mission, bool finale)
    {
        var controller = new GameObject(Vesk_GameController.AudioParentName, parent);
        var cruise = Loop(controller.Transform, "BG Music Cruise", MissionSounds.Cruise, 0.3f);
        var action = Loop(controller.Transform, "BG Music Action", MissionSounds.Action, 0.3f);
        var last = Loop(controller.Transform, "BG Music Finale", MissionSounds.Finale, 0.3f);
        // One loop plays: the finale's for the last mission, the driving one where enemies fight
        // back, the clock runs or a drone gets away, the easy one for training.
        bool fight = mission is not null && (mission.Timed || mission.Objectives.Exists(o => o.Kind is ObjectiveKind.Chase or ObjectiveKind.Boss ||
            o.Enemies.Exists(e => e.Kind != EnemyKind.Dummy) || o.Waves.Exists(w => w.Enemies.Exists(e => e.Kind != EnemyKind.Dummy))));
        var playing = finale && mission is not null ? last : fight ? action : cruise;
        foreach (var loop in new[] { cruise, action, last })
            if (loop != playing) loop.SetActive(false);
        var countdown = Loop(controller.Transform, "CountDown", MissionSounds.Countdown, 0.6f);
        countdown.SetActive(false);
        return new SFX_Objects
        {
            BGMusicLoops = [cruise, action, last],
            LevelCompleteSFX = MissionSounds.LevelComplete,
            LevelFailedSFX = MissionSounds.LevelFailed,
            CountDown = countdown,
        };
    }

    private static GameObject Loop(Transform parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(name, parent);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        return go;
    }

    /// <summary>
    /// Every hero of the roster, in roster order, each in its own skin with its orbit camera and its
    /// on-screen controls; the level controller keeps the chosen one and hides the others.
    /// </summary>
    private static Player_Attributes[] Heroes(Transform parent, GameplayHud hud, Vesk_GameController controller)
    {
        var roster = MenuData.Heroes();
        var players = new Player_Attributes[roster.Count];
        for (int i = 0; i < players.Length; i++)
        {
            var skin = roster[i].Skin;
            var player = EngineObject.Instantiate(HeroPrefab.For(skin, roster[i].Moves), parent);
            var handler = player.GetComponentInChildren<ButtonsHandler>(includeInactive: true)!;
            handler.Ability = hud.AbilityPicture;
            handler.AbilityName = hud.AbilityName;
            player.GetComponent<HealthManager>()!._Controller = controller;
            players[i] = new Player_Attributes
            {
                PlayerObject = player,
                isCanvasGroup = true,
                _PlayerControlsGroup = HeroControls.Build(player, hud.ControlsRoot, skin.Name + " Controls"),
            };
        }
        return players;
    }
}
