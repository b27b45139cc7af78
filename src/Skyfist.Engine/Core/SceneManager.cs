using System.Diagnostics;
using Entry = Skyfist.Engine.Core.SceneState.Entry;

namespace Skyfist.Engine.Core;

/// <summary>
/// The scenes of the game, registered by name and build index, and the one that is active.
/// A load requested during a frame takes effect at its end; a background load builds its scene a
/// step per frame and reports its progress.
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineContext.Current.Scenes;

    /// <summary>Raised after a scene became active, with the scene.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    public static Scene ActiveScene => S.Active;
    public static int SceneCountInBuildSettings => S.Entries.Count;

    /// <summary>The scene new objects go into: the one being built, else the active one.</summary>
    internal static Scene CreationScene => GameLoop.CurrentBatch?.Scene ?? S.Active;

    /// <summary>
    /// Registers a scene whose builder runs in one go. Without a build index it gets one of its
    /// own above the numbered scenes, so it never displaces a scene registered by number.
    /// </summary>
    public static void Register(string name, Action<Scene> build) =>
        Register(name, UnnumberedIndex(name), scene => { build(scene); return null; });

    public static void Register(string name, int buildIndex, Action<Scene> build) =>
        Register(name, buildIndex, scene => { build(scene); return null; });

    /// <summary>
    /// Registers a scene whose builder yields its progress (0..1) between steps; a background
    /// load runs one step per frame.
    /// </summary>
    public static void Register(string name, int buildIndex, Func<Scene, IEnumerable<float>?> build)
    {
        S.Entries.RemoveAll(e => e.Name == name || e.BuildIndex == buildIndex);
        S.Entries.Add(new Entry(name, buildIndex, build));
    }

    private const int FirstUnnumberedIndex = 100;

    private static int UnnumberedIndex(string name)
    {
        int index = FirstUnnumberedIndex;
        foreach (var e in S.Entries)
        {
            if (e.Name == name && e.BuildIndex >= FirstUnnumberedIndex) return e.BuildIndex;
            if (e.BuildIndex >= index) index = e.BuildIndex + 1;
        }
        return index;
    }

    public static bool Exists(string name) => Lookup(name) is not null;

    /// <summary>Loads a scene at the end of this frame, replacing the active one.</summary>
    public static void LoadScene(string name)
    {
        var entry = Lookup(name);
        if (entry is null) { Log.Error($"Scene '{name}' couldn't be loaded: it is not registered."); return; }
        S.Requested = entry;
    }

    public static void LoadScene(int buildIndex)
    {
        var entry = S.Entries.Find(e => e.BuildIndex == buildIndex);
        if (entry is null) { Log.Error($"Scene with build index {buildIndex} couldn't be loaded: it is not registered."); return; }
        S.Requested = entry;
    }

    /// <summary>Builds a scene over the next frames and activates it when done.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => StartBackground(Lookup(name), name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) =>
        StartBackground(S.Entries.Find(e => e.BuildIndex == buildIndex), $"#{buildIndex}");

    /// <summary>Builds and activates a scene right now; hosts use it for the first scene.</summary>
    public static bool LoadSceneNow(string name)
    {
        var entry = Lookup(name);
        if (entry is null) { Log.Error($"Scene '{name}' couldn't be loaded: it is not registered."); return false; }
        Activate(entry);
        return true;
    }

    internal static void MakePersistent(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        if (root.Scene == S.Persistent) return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(S.Persistent);
        S.Persistent.AddRoot(root);
    }

    internal static LoadedRoots LoadedRoots() => new(S.Active, S.Persistent);

    /// <summary>Step 6 of the frame: an immediate load wins over a background one still building.</summary>
    internal static void ProcessLoads()
    {
        if (S.Requested is { } entry)
        {
            S.Requested = null;
            CancelBackground();
            Activate(entry);
            return;
        }
        if (S.Background is { } op) AdvanceBackground(op);
    }

    /// <summary>Every root object of every loaded scene, for teardown.</summary>
    internal static List<GameObject> AllRoots() => [.. S.Active.Roots, .. S.Persistent.Roots];

    private static Entry? Lookup(string name)
    {
        var exact = S.Entries.Find(e => e.Name == name);
        if (exact is not null) return exact;
        return S.Entries.Find(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));
    }

    private static SceneLoadOperation StartBackground(Entry? entry, string requested)
    {
        if (entry is null)
        {
            Log.Error($"Scene '{requested}' couldn't be loaded: it is not registered.");
            var failed = new SceneLoadOperation(new Scene(requested, -1));
            failed.Complete(false);
            return failed;
        }
        CancelBackground();
        var scene = new Scene(entry.Name, entry.BuildIndex);
        var op = new SceneLoadOperation(scene) { Batch = new ConstructionBatch(scene) };
        long start = Stopwatch.GetTimestamp();
        var steps = RunBuilder(entry, scene, op.Batch);
        op.Steps = steps?.GetEnumerator();
        op.BuildTime += Stopwatch.GetElapsedTime(start);
        S.Background = op;
        return op;
    }

    private static void AdvanceBackground(SceneLoadOperation op)
    {
        bool more = false;
        GameLoop.CurrentBatch = op.Batch;
        long start = Stopwatch.GetTimestamp();
        try
        {
            if (op.Steps is not null)
            {
                more = op.Steps.MoveNext();
                if (more) op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{op.Scene.Name}' failed to build: {e.Message}");
            GameLoop.CurrentBatch = null;
            S.Background = null;
            DestroyScene(op.Scene);
            op.Complete(false);
            return;
        }
        finally
        {
            GameLoop.CurrentBatch = null;
            op.BuildTime += Stopwatch.GetElapsedTime(start);
        }

        if (more) return;
        op.Progress = 0.9f;
        S.Background = null;
        SwapIn(op.Scene, op.Batch!, op.BuildTime);
        op.Complete(true);
    }

    private static void CancelBackground()
    {
        if (S.Background is null) return;
        DestroyScene(S.Background.Scene);
        S.Background.Complete(false);
        S.Background = null;
    }

    private static void Activate(Entry entry)
    {
        var scene = new Scene(entry.Name, entry.BuildIndex);
        var batch = new ConstructionBatch(scene);
        long start = Stopwatch.GetTimestamp();
        GameLoop.CurrentBatch = batch;
        try
        {
            var steps = RunBuilder(entry, scene, batch);
            if (steps is not null) foreach (var _ in steps) { }
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{entry.Name}' failed to build: {e.Message}\n{e.StackTrace}");
        }
        finally { GameLoop.CurrentBatch = null; }
        SwapIn(scene, batch, Stopwatch.GetElapsedTime(start));
    }

    private static IEnumerable<float>? RunBuilder(Entry entry, Scene scene, ConstructionBatch batch)
    {
        var previous = GameLoop.CurrentBatch;
        GameLoop.CurrentBatch = batch;
        try { return entry.Build(scene); }
        finally { GameLoop.CurrentBatch = previous; }
    }

    /// <summary>
    /// Makes the built scene the active one. The log line gives the scene's own build time, the
    /// builder's steps and its objects' wake-up, without the frames a background load waited between steps.
    /// </summary>
    private static void SwapIn(Scene scene, ConstructionBatch batch, TimeSpan built)
    {
        var old = S.Active;
        old.IsLoaded = false;
        DestroyScene(old);
        S.Active = scene;
        scene.IsLoaded = true;
        long start = Stopwatch.GetTimestamp();
        batch.Flush();
        built += Stopwatch.GetElapsedTime(start);
        Log.Info($"Scene loaded: {scene.Name} (built in {built.TotalMilliseconds:0} ms)");
        S.SceneLoaded?.Invoke(scene);
    }

    private static void DestroyScene(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) GameLoop.DestroyNow(root);
    }
}
