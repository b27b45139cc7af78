/*
 * Checks the playable heroes once the gameplay scene is built, and then the opening view of the
 * shipped missions. The first class selects a hero through the launch settings or the save, and
 * checks that the camera, controls, health, minimap and mouse lock belong to that hero. It drives
 * the touch controls by setting the pointer and stepping frames. The second class reads the
 * mission file itself and compares its positions with the direction the camera faces. Where a test
 * boots by hand, settings and startup come before the scene load, since the scene takes its hero
 * from them.
 */
using System.Numerics;
using Skyfist.Content;
using Skyfist.Content.Heroes;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Content.Scenes.Missions;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Hero;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>The real heroes in the gameplay scene: the chosen one in its skin, its orbit camera and its controls.</summary>
public sealed class GameplayHeroTests : LevelTest
{
    private static BasicBehaviour Hero => Controller.PlayerMain!.GetComponentInChildren<BasicBehaviour>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_hero_plays_in_its_skin_through_its_own_camera_and_controls(int hero)
    {
        GameContent.Boot(new LaunchSettings(2, hero, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Click("Let's go");

        var controller = Controller;
        var roster = HeroRoster.Skins();
        Assert.Equal(roster.Count, controller.Players.Length);
        Assert.Same(controller.Players[hero].PlayerObject, controller.PlayerMain);
        Assert.Equal("Player " + roster[hero].Name, controller.PlayerMain!.Name);
        for (int i = 0; i < controller.Players.Length; i++)
        {
            // The whole roster is built into the scene, so a correct choice also means that the
            // other heroes are inactive and their controls invisible.
            Assert.Equal(i == hero, controller.Players[i].PlayerObject!.ActiveSelf);
            Assert.Equal(i == hero ? 1f : 0f, controller.Players[i]._PlayerControlsGroup!.Alpha);
        }
        Assert.Same(Hero.GetCamScript.GetComponent<Camera>(), Camera.Main);
        Assert.Same(Hero.GetComponent<ButtonsHandler>(), ButtonsHandler.Instance);
        // Every hero woke while the scene was built; a hit lands on the one playing, and its bar shows it.
        var health = controller.PlayerMain!.GetComponentInChildren<Skyfist.Game.Combat.HealthManager>()!;
        // The shared instance has to be the active hero's. If it belonged to one of the others,
        // the damage below would not match what the game reads through it.
        Assert.Same(health, Skyfist.Game.Combat.HealthManager.Instance);
        Hero.GameObject.SendMessage("Damage", 30f);
        Assert.Equal(health.MaxHealth - 30f, health.currentHealth);
        Assert.Equal("PlayerMain", Hero.GameObject.Tag);
        var minimap = Ui.MinimapCanvas!.GetComponent<Skyfist.Engine.Packages.Minimap.MinimapView>()!;
        Assert.Same(Hero.Transform, minimap.Target);
        Assert.Same(Camera.Main, minimap.ViewCamera);
    }

    [Fact]
    public void Without_a_command_line_choice_the_last_hero_confirmed_in_the_save_plays()
    {
        // Startup runs first here because the save has to exist before its last selection can be
        // set. The null hero in the settings then leaves the choice to that value.
        StartupStep.Run();
        SaveData.Instance!.LastSelected = 2;
        GameContent.Boot(new LaunchSettings(1, null, false, true));
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        Assert.Same(Controller.Players[2].PlayerObject, Controller.PlayerMain);
    }

    [Fact]
    public void The_mouse_is_the_cameras_only_while_the_mission_is_played()
    {
        Play(1, confirmBriefing: false);
        Frames(2);
        Assert.False(Cursor.Locked);
        Click("Let's go");
        // Taking the mouse back needs frames to pass, while the pause below is checked with none
        // in between: the cursor must be free as soon as the menu opens.
        Frames(2);
        Assert.True(Cursor.Locked);
        Click("Pause");
        Assert.False(Cursor.Locked);
        Click("Resume");
        Frames(2);
        Assert.True(Cursor.Locked);

        // Mission 1 has two objectives, so two completions win it. The mouse is let go within two
        // frames, well before the win panel is due.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        Frames(2);
        Assert.False(Cursor.Locked);
    }

    [Fact]
    public void The_on_screen_stick_and_jump_button_work_with_the_pointer()
    {
        Play(1);
        // The hero gets a second to come to rest, so that settling after the spawn is not measured
        // as walking.
        Seconds(1f);
        var start = Hero.Transform.Position;
        var stick = Controller.Players[0]._PlayerControlsGroup!.GetComponentInChildren<TouchStick>()!;
        var centre = stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The press has to begin on the stick for a frame before the drag, or the pointer would go
        // down outside it. Screen Y grows downwards, so subtracting 200 pushes the stick up.
        Pointer.Set(centre, true);
        Frames(1);
        for (int i = 0; i < 120; i++)
        {
            Pointer.Set(centre - new Vector2(0f, 200f), true);
            Frames(1);
        }
        Pointer.Set(centre - new Vector2(0f, 200f), false);
        Frames(1);
        // Level 1's camera looks along +Z: up on the stick walks that way.
        var moved = Hero.Transform.Position - start;
        // The stick is held for 120 frames, about two seconds, so 4 units means an average of 2 a
        // second. The bound on X catches a stick that is mapped askew.
        Assert.True(moved.Z > 4f && MathF.Abs(moved.X) < 0.5f, $"moved {moved}");

        var jump = Controller.Players[0]._PlayerControlsGroup!.GameObject.GetComponentsInChildren<TouchButton>().First(b => b.ButtonName == "Jump");
        var at = jump.GetComponent<RectTransform>()!.ScreenRect.Center;
        Pointer.Set(at, true);
        // The jump is read one frame after release, while the hero should still be in the air.
        Frames(3);
        Pointer.Set(at, false);
        Frames(1);
        Assert.True(Hero.GetComponent<MoveBehaviour>()!.IsJumping);
    }
}

/// <summary>The shipped missions, as a player first sees each: from behind the hero, the first objective ahead.</summary>
public sealed class ShippedMissionViewTests : GameTest
{
    /// <summary>
    /// These are mission numbers counted from 1. A mission added to the file is covered once its
    /// number is listed here.
    /// </summary>
    public static TheoryData<int> Shipped => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Each_mission_opens_behind_the_hero_looking_toward_its_first_objective(int level)
    {
        // The file is loaded separately from the scene, so the expected positions come from the
        // data and not from the objects built out of it.
        Assert.True(MissionFile.TryLoad(MissionFile.DefaultPath, out var missions, out string error), error);
        GameContent.Boot(new LaunchSettings(level, 0, false, true));
        StartupStep.Run();
        SceneManager.LoadSceneNow(GameplayScene.Name);
        Frames(1);
        UiSystem.Click(UiSystem.FindClickable("Let's go")!);
        Frames(5);

        var hero = EngineObject.FindObjectOfType<BasicBehaviour>()!;
        // The camera may tilt, so height is dropped and the rest normalized, which makes the dot
        // products cosines of the heading. Above 0.99 means within about 8 degrees.
        var view = Vec3.Normalized(hero.playerCamera.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(hero.Transform.Forward, view) > 0.99f, $"the hero faces {hero.Transform.Forward}, the camera {view}");

        var mission = missions.Levels[level - 1];
        // A tutorial happens where the hero stands; the first place to go is what the camera shows.
        var target = mission.Objectives.Select(o => o.Location).First(l => l is not null)!.Value;
        var toTarget = Vec3.Normalized((target - mission.SpawnPosition) with { Y = 0f });
        // A cosine of 0.7 allows about 45 degrees to either side, enough to count as ahead.
        Assert.True(Vector3.Dot(toTarget, view) > 0.7f, $"the first objective lies {toTarget}, the camera looks {view}");
    }
}
