/*
 * Checks when a scene swap happens, what outlives it and which objects lookups can see. Each test
 * registers scene builders by name, asks SceneManager for a load and then steps frames, because
 * LoadScene only queues the swap while LoadSceneNow carries it out within the call. Recorder
 * components note their callbacks in a shared journal or count their updates, which gives the
 * tests an order and a number to compare. The base constructor puts a fresh engine in place first,
 * so each test registers the scenes it needs.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class SceneTests : EngineTest
{
    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_old_scene_out_before_new_one_in()
    {
        var journal = new List<string>();
        SceneManager.Register("A", _ => { var r = new GameObject("a").AddComponent<Recorder>(); r.Journal = journal; r.Label = "a"; });
        SceneManager.Register("B", _ => { var r = new GameObject("b").AddComponent<Recorder>(); r.Journal = journal; r.Label = "b"; });
        var loaded = new List<string>();
        // Subscribed before the first load, so this list ends up with both names. The journal is
        // cleared once A has settled and holds only what the swap to B causes.
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.LoadSceneNow("A");
        Frames(1);
        journal.Clear();

        SceneManager.LoadScene("B");
        // A is still active here, since the request waits for the end of the frame run next.
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Frames(1);

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Equal(["A", "B"], loaded);
        Assert.Equal(["a.OnDisable", "a.OnDestroy", "b.Awake", "b.OnEnable"], journal);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_keep_running()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.LoadSceneNow("A");
        var keeper = new GameObject("music").AddComponent<Recorder>();
        var child = new GameObject("track", keeper.Transform);
        // Marking a child keeps its whole root: the parent "music" carries the Recorder and has to
        // survive too. "scenery" is unmarked and goes with scene A.
        EngineObject.DontDestroyOnLoad(child);
        _ = new GameObject("scenery");

        SceneManager.LoadScene("B");
        Frames(2);

        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("track"));
        Assert.Null(GameObject.Find("scenery"));
        // One update comes from the frame that ends with the swap and one from the first full
        // frame in B, so the load costs the kept object no frame.
        Assert.Equal(2, keeper.Updates);
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("Gameplay")]
    [InlineData("gameplay")]
    public void The_gameplay_scene_is_reached_under_both_spellings(string name)
    {
        SceneManager.Register("GamePlay", 4, scene => { _ = new GameObject("level"); return null; });
        SceneManager.LoadScene(name);
        Frames(1);
        // Whatever spelling was asked for, the active scene reports the name it was registered
        // under.
        Assert.Equal("GamePlay", SceneManager.ActiveScene.Name);
        Assert.Equal(4, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Loading_by_build_index_and_an_unknown_name()
    {
        using var log = Log.Capture();
        SceneManager.Register("Zero", 0, _ => null);
        SceneManager.Register("One", 1, _ => null);
        SceneManager.LoadScene(1);
        Frames(1);
        Assert.Equal("One", SceneManager.ActiveScene.Name);

        SceneManager.LoadScene("Nowhere");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        Frames(1);
        Assert.Equal("One", SceneManager.ActiveScene.Name);
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded);
        // Both failed requests log one error each. The asynchronous one also finishes its
        // operation, so a caller waiting on IsDone is not left hanging.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_background_load_builds_a_step_a_frame_reports_progress_and_completes_once()
    {
        SceneManager.Register("Menu", scene => _ = new GameObject("menu"));
        SceneManager.Register("Big", 7, BuildInSteps);
        SceneManager.LoadSceneNow("Menu");

        var op = SceneManager.LoadSceneAsync("Big");
        int completions = 0;
        op.Completed += _ => completions++;
        var progress = new List<float>();
        // Ten frames cap the wait, so a load that never finishes fails the assertions below and
        // does not hang the run.
        for (int i = 0; i < 10 && !op.IsDone; i++)
        {
            Frames(1);
            progress.Add(op.Progress);
            if (!op.IsDone)
            {
                // The old scene keeps running, and the half-built one is invisible, until activation.
                Assert.NotNull(GameObject.Find("menu"));
                Assert.Null(GameObject.Find("block 0"));
            }
        }

        Assert.True(op.Succeeded);
        Assert.Equal(1, completions);
        Assert.Equal(1f, progress[^1]);
        // Pairs each reading with the one after it: progress may stand still for a frame but must
        // not fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.True(progress.Count >= 4);
        Assert.Equal("Big", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("block 3"));
        Assert.Null(GameObject.Find("menu"));
    }

    private static IEnumerable<float> BuildInSteps(Scene scene)
    {
        // An iterator, so the engine decides when each block is made: every advance builds one and
        // reports 0.25, 0.5, 0.75 and then 1.
        for (int i = 0; i < 4; i++)
        {
            new GameObject($"block {i}").AddComponent<Recorder>();
            yield return (i + 1) / 4f;
        }
    }

    [Fact]
    public void Finding_by_name_path_and_tag_sees_only_active_objects()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas.Transform);
        var play = new GameObject("Play", panel.Transform) { Tag = "Respawn" };
        Assert.Same(play, GameObject.Find("Play"));
        Assert.Same(play, GameObject.Find("Canvas/Panel/Play"));
        Assert.Same(play, GameObject.FindWithTag("Respawn"));
        Assert.Same(play.Transform, canvas.Transform.Find("Panel/Play"));

        // Only the parent is switched off, which is enough to hide "Play" from the global lookups.
        // Transform.Find walks the children whether active or not, so it still reaches it.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Play"));
        Assert.Null(GameObject.FindWithTag("Respawn"));
        Assert.Same(play.Transform, canvas.Transform.Find("Panel/Play"));
    }
}
