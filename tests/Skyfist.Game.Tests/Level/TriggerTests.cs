/*
 * Checks the level's triggers and small scene scripts: water, checkpoints, kill counters, spinning
 * props, waypoint riders and the choice between mission and calibration content. Some tests start
 * a mission with Play and put bodies into its triggers with Teleport. Others build a bare scene in
 * a LoadScene callback and drive one component alone. Either way frames must run before the result
 * is read from GameManager, the HUD or the component.
 */
using System.Numerics;
using Skyfist.Content.Scenes.Gameplay;
using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Minimap;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.Level;

/// <summary>
/// Objects built inside a LoadScene callback are fetched afterwards by name, so a name changed in
/// the callback must be changed in the matching Find as well.
/// </summary>
public sealed class TriggerTests : LevelTest
{
    /// <summary>The active hero's body (the level controller's hero object also holds its camera).</summary>
    private static GameObject Hero => Controller.PlayerMain!.GetComponentInChildren<Skyfist.Game.Hero.BasicBehaviour>()!.GameObject;

    /// <summary>
    /// Sets the rigidbody's position along with the transform's, so that the next physics step
    /// starts from the new place. A body without a rigidbody is moved by its transform alone.
    /// </summary>
    private static void Teleport(GameObject body, Vector3 position)
    {
        body.Transform.Position = position;
        if (body.GetComponent<Rigidbody>() is { } rigidbody) rigidbody.Position = position;
    }

    [Fact]
    public void The_hero_stepping_into_water_loses_at_once_with_reason_0()
    {
        var controller = Play(3);
        // Capturing starts before the hero touches the water, because the failure line is written
        // during the frames that follow.
        using var log = Log.Capture();
        Teleport(Hero, new Vector3(0f, 0f, 6f));
        Frames(3);

        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // Water sets the delay to 0, where the mission otherwise has 1.5 s, which is why the
        // failure panel is up after only three frames.
        Assert.Equal(0f, controller.GameLooseDelay);
        Assert.True(Shown(Ui.LevelFailed));
        Assert.True(log.Contains(LogLevel.Info, "gameplay_3_failed=====gameplay_3_failed======3"));
    }

    [Fact]
    public void A_thrown_fist_falling_into_water_changes_nothing()
    {
        var controller = Play(3);
        // The fist shares the hero's layer, so the layer alone cannot tell the two apart; its tag
        // differs. Gravity is off to keep it where it is put.
        var fist = new GameObject("Fist") { Tag = "Fist", Layer = Hero.Layer };
        fist.AddComponent<Rigidbody>().UseGravity = false;
        fist.AddComponent<SphereCollider>().Radius = 0.3f;
        Teleport(fist, new Vector3(0f, 0.1f, 6f));
        Frames(3);

        Assert.Null(GameManager.Instance.GameStatus);
        // Still the mission's own delay; the hero's fall into water would have set it to 0.
        Assert.Equal(1.5f, controller.GameLooseDelay);
    }

    [Fact]
    public void A_checkpoint_counts_once_for_the_hero_and_ignores_other_layers()
    {
        var controller = Play(1);
        var checkpoint = controller.Levels[0].Objectives![0].FinishPoint!;
        var stranger = new GameObject("Crate") { Layer = 0 };
        stranger.AddComponent<Rigidbody>().UseGravity = false;
        stranger.AddComponent<SphereCollider>().Radius = 0.5f;
        // The crate has a rigidbody and a collider like any body that can set off a trigger, and
        // differs from the hero by its layer 0.
        Teleport(stranger, checkpoint.Transform.Position + new Vector3(0f, 1f, 0f));
        Frames(3);
        Assert.True(checkpoint.ActiveSelf);
        Assert.Equal(2, GameManager.Instance.Objectives);

        Teleport(Hero, checkpoint.Transform.Position);
        // The hero stays in place for three frames, yet the count drops only from 2 to 1: standing
        // in the checkpoint does not count again.
        Frames(3);

        Assert.False(checkpoint.ActiveSelf);
        Assert.True(checkpoint.GetComponent<MinimapMarker>()!.IsHidden);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Second", Ui.InstructionText!.Content);
        // The sound sits on an object of its own, which is still there when the checkpoint has
        // been switched off.
        Assert.NotNull(GameObject.Find("Checkpoint 1 (Audio)"));
    }

    [Fact]
    public void Targets_reach_their_kill_counter_which_completes_the_task_and_leaves_the_hud()
    {
        var controller = Play(2);
        // Completes the first objective so that the second, the group of targets, becomes the
        // current one.
        GameManager.Instance.TaskComplete();
        var group = controller.Levels[1].Objectives![1].FinishPoint!;
        var counter = group.GetComponent<LevelComplete>()!;
        Frames(1);
        Assert.True(Shown(counter.Dead));
        Assert.Equal("0/3", counter._text!.Content);

        foreach (var target in group.GetComponentsInChildren<StandInTarget>())
        {
            // Touching a target with the hero is what kills it here. Three frames per target let
            // the death reach the counter before the next jump.
            Teleport(Hero, target.Transform.Position);
            Frames(3);
        }

        Assert.Equal(3, counter.CurrentDead);
        Assert.Equal("3/3", counter._text.Content);
        Assert.False(Shown(counter.Dead));
        Assert.Equal(0, GameManager.Instance.Objectives);
        // The targets were the last task left, so the third death also decides the mission.
        Assert.True(controller.OutcomeDecided);
    }

    [Fact]
    public void A_kill_counter_completes_a_task_for_every_death_from_its_target_on_and_fires_calls_at_their_count()
    {
        var calls = new List<int>();
        LoadScene("Counter", _ =>
        {
            var go = new GameObject("Group");
            var counter = go.AddComponent<LevelComplete>();
            counter.MaxEnemies = 3;
            counter._text = new GameObject("Count").AddComponent<Text>();
            var second = new UiEvent();
            // Records the count at the moment of the call: the expected 2 shows that the death is
            // added before the call fires.
            second.AddListener(() => calls.Add(counter.CurrentDead));
            counter._calls = [new LevelComplete.Call { Amount = 2, _Call = second }];
        });
        Frames(1);
        var counter = GameObject.Find("Group")!.GetComponent<LevelComplete>()!;
        // High enough that five deaths cannot bring the objectives to zero.
        GameManager.Instance.Objectives = 10;

        var left = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            counter.IamDead();
            left.Add(GameManager.Instance.Objectives);
        }

        // With a target of 3, the first two deaths leave 10; the third, fourth and fifth take one
        // each, giving 9, 8 and 7. The call set for 2 fires once and not again at higher counts,
        // and the text runs past its target to 5/3.
        Assert.Equal([10, 10, 9, 8, 7], left);
        Assert.Equal([2], calls);
        Assert.Equal("5/3", counter._text!.Content);
    }

    [Fact]
    public void A_spinning_prop_keeps_its_other_angles_and_wraps_its_spin()
    {
        LoadScene("Spin", _ =>
        {
            var go = new GameObject("Prop");
            go.Transform.LocalEulerAngles = new Vector3(10f, 0f, 5f);
            var spin = go.AddComponent<ObjectRotator>();
            spin.RotateAxis = ObjectRotator.Axis.Y;
            spin.RotarSpeed = 90f;
        });
        var prop = GameObject.Find("Prop")!;
        // Thirty frames are half a second, so 90 degrees a second turn the prop by 45.
        Frames(30);

        var angles = prop.Transform.LocalEulerAngles;
        Assert.Equal(10f, angles.X, 2);
        Assert.Equal(45f, angles.Y, 1);
        Assert.Equal(5f, angles.Z, 2);

        // Now 240 frames in all, 4 s or one full turn. DeltaAngle treats 0, 360 and -360 as the
        // same heading, and the range check shows that the stored angle wraps and does not grow
        // without end.
        Frames(210);
        float spun = prop.GetComponent<ObjectRotator>()!.RotateDegree;
        Assert.InRange(Skyfist.Engine.Mathematics.Mathx.DeltaAngle(0f, spun), -2f, 2f);
        Assert.InRange(spun, -360f, 360f);
    }

    [Fact]
    public void A_rider_follows_the_waypoints_in_order_and_vanishes_at_the_last()
    {
        LoadScene("Route", _ =>
        {
            // The rider is given no reference to its route, so the route must carry this name.
            var route = new GameObject(WaypointRider.RouteName);
            foreach (var x in new[] { 2f, 4f })
            {
                var point = new GameObject("Point", route.Transform);
                point.Transform.Position = new Vector3(x, 0f, 0f);
                point.AddComponent<Skyfist.Engine.Rendering.MeshRenderer>();
                point.AddComponent<Waypoint>();
            }
            new GameObject("Rider").AddComponent<WaypointRider>().movementSpeed = 5f;
        });
        var rider = GameObject.Find("Rider")!;
        Frames(1);
        Assert.False(GameObject.Find("Point")!.GetComponent<Skyfist.Engine.Rendering.MeshRenderer>()!.Enabled);

        // At speed 5 the rider covers about 2.5 in half a second: past the point at x = 2 and on
        // its way to the one at x = 4, index 1.
        Seconds(0.5f);
        Assert.Equal(1, rider.GetComponent<WaypointRider>()!.TargetWaypoint);
        Assert.True(rider.Transform.Position.X < 4f);

        // Set 0.05 before the last point, less than one frame's travel at speed 5, so two frames
        // are enough to arrive.
        rider.Transform.Position = new Vector3(3.95f, 0f, 0f);
        Frames(2);
        Assert.True(rider.IsDestroyed);
    }

    [Fact]
    public void The_calibration_content_is_kept_when_the_run_is_not_a_mission()
    {
        LoadScene("Switch", _ =>
        {
            var gameplay = new GameObject("Missions");
            var calibration = new GameObject("Calibration");
            gameplay.SetActive(false);
            calibration.SetActive(false);
            var detection = new GameObject("Detection").AddComponent<GameplayDetection>();
            // Both fields are filled in after AddComponent, so the component must make its choice
            // later than the moment it is added.
            detection.Gameplay = gameplay;
            detection.Callibrate = calibration;
        });

        Assert.NotNull(GameObject.Find("Calibration"));
        Assert.Null(GameObject.Find("Missions"));
    }
}
