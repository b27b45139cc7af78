/*
 * Pins down when a behaviour's lifecycle calls happen and in what order, by stepping whole frames
 * and comparing the strings that Recorder components add to a journal list. Objects are made
 * either directly, where Awake and OnEnable run inside AddComponent, or in a scene builder, where
 * they wait until the builder is done. Tests that care about one transition first step a frame to
 * get Start out of the way, then clear the journal. Later tests cover activation through a
 * hierarchy, destruction and a behaviour that throws.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void A_new_behaviour_runs_awake_enable_start_then_the_passes_in_frame_order()
    {
        var journal = new List<string>();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Journal = journal;
        r.NoteFixedUpdate = true;
        Frames(3);
        // Awake and OnEnable ran inside AddComponent, before the journal was swapped in; the first
        // frame is shorter than a physics step, so the first FixedUpdate comes in the second.
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate", "r.FixedUpdate"], journal);
    }

    [Fact]
    public void Fields_set_by_a_scene_builder_are_in_place_when_awake_runs()
    {
        var journal = new List<string>();
        LoadScene("S", _ =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "built";
        });
        // The label is set after AddComponent returns, yet Awake already reports "built", so
        // waking waited for the builder to finish. No frame is stepped, hence no Start.
        Assert.Equal(["built.Awake", "built.OnEnable"], journal);
    }

    [Fact]
    public void A_behaviour_disabled_before_start_starts_when_first_enabled_and_only_once()
    {
        var journal = new List<string>();
        Recorder r = null!;
        LoadScene("S", _ =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = journal;
            // Disabling inside the builder comes before waking, so Awake still runs but OnEnable
            // and Start are held back.
            r.Enabled = false;
        });
        Frames(3);
        Assert.Equal(["r.Awake"], journal);

        r.Enabled = true;
        Frames(1);
        r.Enabled = false;
        r.Enabled = true;
        Frames(1);
        // The first frame after enabling gives OnEnable, Start, Update and LateUpdate. The
        // off-and-on pair adds OnDisable and OnEnable with no second Start, and the second frame
        // leaves no entry because Recorder notes just its first update; the counter below shows
        // that it ran.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnEnable"], journal);
        Assert.Equal(2, r.Updates);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_again()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform).AddComponent<Recorder>();
        child.Journal = journal;
        Frames(1);
        // Start and the first Update are used up by the frame above, so what follows in the
        // journal comes from the two SetActive calls alone.
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        // ActiveSelf is the child's own flag and stays true; just the state derived from its
        // ancestors changes. That is why reactivating the parent is enough to bring the child
        // back.
        Assert.True(child.GameObject.ActiveSelf);
        int updates = child.Updates;
        Frames(2);
        Assert.Equal(updates, child.Updates);

        parent.SetActive(true);
        Frames(1);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal);
        Assert.Equal(updates + 1, child.Updates);
    }

    /// <summary>Sees, from its OnEnable, whether its child is already active, and can switch it off.</summary>
    private sealed class ParentProbe : Behaviour
    {
        public GameObject Child = null!;
        public bool ChildActiveSeen;
        public bool SwitchChildOff;
        public List<string> Journal = [];

        protected override void OnEnable()
        {
            Journal.Add("parent.OnEnable");
            // Read during the parent's own enable call, so it shows whether the flags of the
            // subtree were updated before the callbacks began.
            ChildActiveSeen = Child.ActiveInHierarchy;
            if (SwitchChildOff) Child.SetActive(false);
        }

        protected override void OnDisable() => Journal.Add("parent.OnDisable");
    }

    [Theory]
    [InlineData(false, new[] { "parent.OnEnable", "c.OnEnable" })]
    [InlineData(true, new[] { "parent.OnEnable" })]
    public void Activating_a_parent_marks_its_subtree_active_before_any_component_hears_of_it(bool switchChildOff, string[] expected)
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.Label = "c";
        var probe = parent.AddComponent<ParentProbe>();
        probe.Child = child;
        probe.Journal = journal;
        Frames(1);
        parent.SetActive(false);
        // Drops the entries from setup and from the deactivation, leaving those of the single
        // activation under test.
        journal.Clear();

        probe.SwitchChildOff = switchChildOff;
        parent.SetActive(true);

        // The parent's component runs first and already finds its child active.
        Assert.True(probe.ChildActiveSeen);
        // A child switched off from the parent's OnEnable never hears an enable it did not keep.
        Assert.Equal(expected, journal);
        Assert.Equal(!switchChildOff, child.ActiveInHierarchy);
        Assert.Equal(!switchChildOff, recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void An_object_made_inactive_wakes_when_it_is_first_activated()
    {
        var journal = new List<string>();
        GameObject go = null!;
        LoadScene("S", _ =>
        {
            go = new GameObject("sleeper");
            go.AddComponent<Recorder>().Journal = journal;
            // Switched off before the builder returns, so the recorder has not woken yet. Awake is
            // put off until the first activation, not merely OnEnable.
            go.SetActive(false);
        });
        Frames(2);
        Assert.Empty(journal);
        go.SetActive(true);
        Frames(1);
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_with_it()
    {
        var journal = new List<string>();
        var root = new GameObject("root");
        var a = root.AddComponent<Recorder>();
        a.Journal = journal;
        a.Label = "root";
        var child = new GameObject("child", root.Transform).AddComponent<Recorder>();
        child.Journal = journal;
        child.Label = "child";
        Frames(1);
        journal.Clear();

        EngineObject.Destroy(root);
        // Destroy only schedules the removal: until the frame ends the object is intact and can
        // still be found by name.
        Assert.False(root.IsDestroyed);
        Assert.Same(root, GameObject.Find("root"));
        Frames(1);

        Assert.True(root.IsDestroyed);
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
        Assert.Contains("child.OnDestroy", journal);
        Assert.Contains("root.OnDestroy", journal);
        // Only the root's own disable-before-destroy order is fixed here; the order between root
        // and child is left open.
        Assert.True(journal.IndexOf("root.OnDisable") < journal.IndexOf("root.OnDestroy"));
    }

    [Fact]
    public void Destroy_with_a_delay_counts_game_time()
    {
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        // Game time reaches about 0.4 s here, stands still for the 2 s at scale zero, then reaches
        // about 0.6 s and passes the 0.5 s delay. If the delay ran on real time, the object would
        // be gone by the second check.
        Seconds(0.4f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 0f;
        Seconds(2f);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        Seconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_and_the_others_still_update()
    {
        using var log = Log.Capture();
        new GameObject("bad").AddComponent<Faulty>();
        var good = new GameObject("good").AddComponent<Recorder>();
        Frames(3);
        Assert.Equal(3, good.Updates);
        // One error for each of the three frames: a behaviour that throws is not switched off, it
        // is called again on the next frame.
        Assert.Equal(3, log.Errors.Count());
    }

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
