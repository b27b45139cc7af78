/*
 * Checks the game state object that outlives scenes and relays events to the level controller of
 * the current one. Most tests build a small gameplay scene with a recording controller, call the
 * state object, and compare what the recorder received; others load a scene with no controller to
 * show that the state still changes while the relays go nowhere. The instance is shared by all
 * callers within a run, so values set before a scene load are still there after it.
 */
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Tests.State;

public sealed class GameManagerTests : GameTest
{
    /// <summary>
    /// Stands in for the real level controller and keeps the arguments of each call in order, so a
    /// test can check both that a call arrived and that it came once.
    /// </summary>
    public sealed class RecordingController : Behaviour, ILevelController
    {
        public readonly List<int> Checks = [];
        public readonly List<(int Index, bool Active)> Switches = [];

        public bool TimerPaused { get; set; }

        public void OnLevelCheck(int reasonIndex) => Checks.Add(reasonIndex);

        public void SwitchPlayer(int index, bool active) => Switches.Add((index, active));
    }

    private static RecordingController GameplayScene()
    {
        // The null is replaced inside the scene builder, so this relies on LoadScene running the
        // builder before it returns.
        RecordingController controller = null!;
        LoadScene("GamePlay", _ =>
        {
            // The decoy carries the same component under another tag and is created first. A
            // lookup by type alone could pick it, and the returned recorder would then stay empty.
            new GameObject("Decoy") { Tag = "Untagged" }.AddComponent<RecordingController>();
            var go = new GameObject("GameController") { Tag = "GameController" };
            controller = go.AddComponent<RecordingController>();
        });
        return controller;
    }

    [Fact]
    public void A_new_run_starts_with_every_field_cleared()
    {
        var game = GameManager.Instance;
        Assert.Same(game, GameManager.Instance);
        Assert.False(game.Initialized);
        Assert.Equal(0, game.CurrentLevel);
        Assert.Equal(0, game.CurrentPlayer);
        Assert.Null(game.GameStatus);
        Assert.Equal(0, game.Objectives);
        // The flags are joined with "or", so a single one left set fails the check.
        Assert.False(game.SessionAd || game.FirstTime || game.dontdestroy || game.dontdestroyIntro || game.isGameplay);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void TaskComplete_counts_down_without_going_below_zero_and_always_checks_the_level(int before, int after)
    {
        var controller = GameplayScene();
        GameManager.Instance.Objectives = before;

        GameManager.Instance.TaskComplete();

        Assert.Equal(after, GameManager.Instance.Objectives);
        // A check with reason 0 is sent even when the count was already 0, so it doesn't depend on
        // the count having moved.
        Assert.Equal([0], controller.Checks);
    }

    [Fact]
    public void A_second_loss_in_one_level_is_refused_with_a_warning()
    {
        var controller = GameplayScene();
        using var log = Log.Capture();

        GameManager.Instance.GameLoose(2);
        GameManager.Instance.GameLoose(0);

        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // The second loss, with reason 0, is missing from the list: it is stopped before the
        // relay, and the first reason stands.
        Assert.Equal([2], controller.Checks);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Game loose being called multiple times !"));
    }

    [Fact]
    public void Timer_and_hero_switches_reach_the_controller()
    {
        var controller = GameplayScene();
        var game = GameManager.Instance;

        game.PauseTimer();
        Assert.True(controller.TimerPaused);
        game.ResumeTimer();
        Assert.False(controller.TimerPaused);
        game.SwitchPlayer(2, false);

        Assert.Equal([(2, false)], controller.Switches);
    }

    [Fact]
    public void Without_a_level_controller_the_relays_do_nothing_but_the_count_still_moves()
    {
        LoadScene("MainMenu", _ => new GameObject("Menu"));
        var game = GameManager.Instance;
        game.Objectives = 2;

        game.TaskComplete();
        game.GameLoose(0);
        game.PauseTimer();
        game.SwitchPlayer(1, true);

        // One completed task takes the count from 2 to 1, although nobody is there to be told.
        Assert.Equal(1, game.Objectives);
        Assert.Equal("Loose", game.GameStatus);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_demo_buttons_forward_to_the_game_state()
    {
        var controller = GameplayScene();
        var demo = new GameObject("Demo").AddComponent<VeskDemo>();

        // The button passes just an index; the recorder shows that it reaches the controller as a
        // switch to active.
        demo.SwitchPlayer(1);
        demo.PauseTimer();
        demo.GameLoose(1);

        Assert.Equal([(1, true)], controller.Switches);
        Assert.True(controller.TimerPaused);
        Assert.Equal([1], controller.Checks);
    }

    [Fact]
    public void CreatAudio_makes_a_named_child_source_with_the_volume()
    {
        LoadScene("GamePlay", _ => new GameObject("Hero"));
        var parent = GameObject.Find("Hero")!.Transform;

        var source = GameManager.Instance.CreatAudio("Aim Sound", 0.4f, parent);

        Assert.Equal("Aim Sound", source.GameObject.Name);
        // The source hangs under the given parent, so it moves with the hero.
        Assert.Same(parent, source.Transform.Parent);
        Assert.Equal(0.4f, source.Volume);
        Assert.IsType<AudioSource>(source);
    }

    [Fact]
    public void The_state_survives_scene_loads()
    {
        LoadScene("MainMenu", _ => new GameObject("Menu"));
        var game = GameManager.Instance;
        game.CurrentLevel = 4;
        game.SessionAd = true;

        LoadScene("GamePlay", _ => new GameObject("Level"));
        Frames(2);

        // Both the object and its values must be the same: a fresh instance with copied values
        // would leave references held by callers out of date.
        Assert.Same(game, GameManager.Instance);
        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.True(GameManager.Instance.SessionAd);
    }
}
