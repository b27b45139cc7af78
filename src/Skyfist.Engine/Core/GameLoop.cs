using Skyfist.Engine.Input;
using Skyfist.Engine.Physics;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Core;

/// <summary>
/// The frame: input, physics steps, Start and Update, coroutines and invokes, LateUpdate,
/// scene loads and destruction. Hosts call <see cref="Frame"/> once per rendered (or simulated) frame.
/// </summary>
public static class GameLoop
{
    internal const int StartSlot = 0, UpdateSlot = 1, FixedSlot = 2, LateSlot = 3;

    private static LoopState L => EngineContext.Current.Loop;

    internal static ConstructionBatch? CurrentBatch
    {
        get => L.CurrentBatch;
        set => L.CurrentBatch = value;
    }

    /// <summary>Behaviours currently receiving Update, for diagnostics and benchmarks.</summary>
    public static int UpdatingCount => L.Updating.Count;

    /// <summary>Adds a system that advances each frame after Update; the same system is added once.</summary>
    public static void AddSystem(IFrameSystem system)
    {
        var systems = L.Systems;
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public static void Frame(float unscaledDeltaTime)
    {
        var loop = L;
        Time.BeginFrame(unscaledDeltaTime);

        // 1. input; the pointer is routed first, so an on-screen button pressed this frame holds its name this frame
        UiSystem.ProcessPointer();
        TouchControls.Poll();

        // 2. physics steps due, from the scaled time accumulator
        loop.FixedAccumulator += Math.Min(Time.DeltaTime, Time.MaximumDeltaTime);
        float step = Time.FixedDeltaTime;
        while (step > 0f && loop.FixedAccumulator >= step)
        {
            loop.FixedAccumulator -= step;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            RunPass(loop.Fixed, FixedSlot);
            EngineContext.Current.Physics.Step(step);
            Time.InFixedStep = false;
        }

        // 3. Start, then Update
        RunStarts(loop.Starting);
        RunPass(loop.Updating, UpdateSlot);

        // 4. waits, tweens, invokes
        EngineContext.Current.Scheduler.Run();
        var systems = loop.Systems;
        for (int i = 0; i < systems.Count; i++) systems[i].Advance();

        // 5. LateUpdate
        RunPass(loop.Late, LateSlot);

        // 6. scene loads, then destruction
        SceneManager.ProcessLoads();
        FlushDestroyQueue(loop.DestroyQueue);
    }

    /// <summary>Tears everything down and starts a fresh engine in its place. Tests start from here.</summary>
    public static void Reset()
    {
        var old = EngineContext.Current;
        // The old engine's objects are destroyed, not just dropped, so what still lives outside it hears they are gone.
        foreach (var root in SceneManager.AllRoots()) DestroyNow(root);
        foreach (var system in old.Loop.Systems) system.Reset();
        EngineContext.Replace(old.Successor());
    }

    internal static void OnBehaviourAdded(Behaviour behaviour)
    {
        if (CurrentBatch is { } batch) batch.Add(behaviour);
        else if (behaviour.GameObject.ActiveInHierarchy) behaviour.RunAwake();
    }

    internal static void Register(Behaviour behaviour)
    {
        var loop = L;
        if (!behaviour.Started) { loop.Starting.Add(behaviour); return; }
        AddToPasses(loop, behaviour);
    }

    internal static void Unregister(Behaviour behaviour)
    {
        var loop = L;
        loop.Starting.Remove(behaviour);
        loop.Updating.Remove(behaviour);
        loop.Fixed.Remove(behaviour);
        loop.Late.Remove(behaviour);
    }

    internal static void QueueDestroy(EngineObject target) => L.DestroyQueue.Add(target);

    /// <summary>Removes an object (with its children) or a component from its scene at once.</summary>
    internal static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Log.Warning($"Destroying the transform of '{t.GameObject.Name}' is not allowed; destroy the object instead.");
                break;
            case Component c:
                c.OnRemoved();
                c.IsDestroyed = true;
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        // Detach first, so the subtree leaves the scene in one piece and its own walk is stable.
        var transform = go.Transform;
        if (transform.Parent is not null) transform.DetachFromParentSilently();
        else go.Scene.RemoveRoot(go);
        Teardown(go);
    }

    private static void Teardown(GameObject go)
    {
        var transform = go.Transform;
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(transform.ChildCount - 1);
            child.DetachFromParentSilently();
            Teardown(child.GameObject);
        }
        var components = go.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            components[i].OnRemoved();
            components[i].IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    private static void RunStarts(BehaviourList starting)
    {
        // Behaviours enabled by another's Start also start now, before any Update.
        while (starting.Count > 0)
        {
            for (int i = 0; i < starting.Count; i++)
            {
                var b = starting[i];
                if (b is null) continue;
                starting.Remove(b);
                b.RunStart();
                if (b.IsActiveAndEnabled) AddToPasses(L, b);
            }
            starting.Compact();
        }
    }

    private static void AddToPasses(LoopState loop, Behaviour behaviour)
    {
        var info = behaviour.TypeInfo;
        if (info.HasUpdate) loop.Updating.Add(behaviour);
        if (info.HasFixedUpdate) loop.Fixed.Add(behaviour);
        if (info.HasLateUpdate) loop.Late.Add(behaviour);
    }

    private static void RunPass(BehaviourList list, int slot)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            try
            {
                switch (slot)
                {
                    case UpdateSlot: b.RunUpdate(); break;
                    case FixedSlot: b.RunFixedUpdate(); break;
                    default: b.RunLateUpdate(); break;
                }
            }
            catch (Exception e) { Guard.Report(b, e); }
        }
        list.Compact();
    }

    private static void FlushDestroyQueue(List<EngineObject> queue)
    {
        // Destroying may queue more (OnDestroy destroying others); those go in the same pass.
        for (int i = 0; i < queue.Count; i++) DestroyNow(queue[i]);
        queue.Clear();
    }
}
