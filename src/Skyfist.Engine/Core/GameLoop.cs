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
    private const int StartSlot = 0, UpdateSlot = 1, FixedSlot = 2, LateSlot = 3;

    private static readonly BehaviourList Starting = new(StartSlot);
    private static readonly BehaviourList Updating = new(UpdateSlot);
    private static readonly BehaviourList Fixed = new(FixedSlot);
    private static readonly BehaviourList Late = new(LateSlot);
    private static readonly List<EngineObject> DestroyQueue = [];
    private static double _fixedAccumulator;

    internal static ConstructionBatch? CurrentBatch;

    /// <summary>Systems that advance once per frame after Update (tweens and the like).</summary>
    private static readonly List<IFrameSystem> Systems = [];

    /// <summary>Behaviours currently receiving Update, for diagnostics and benchmarks.</summary>
    public static int UpdatingCount => Updating.Count;

    /// <summary>Adds a system that advances each frame after Update; the same system is added once.</summary>
    public static void AddSystem(IFrameSystem system)
    {
        if (!Systems.Contains(system)) Systems.Add(system);
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> seconds of real time.</summary>
    public static void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);

        // 1. input; the pointer is routed first, so an on-screen button pressed this frame holds its name this frame
        UiSystem.ProcessPointer();
        TouchControls.Poll();

        // 2. physics steps due, from the scaled time accumulator
        _fixedAccumulator += Math.Min(Time.DeltaTime, Time.MaximumDeltaTime);
        float step = Time.FixedDeltaTime;
        while (step > 0f && _fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            RunPass(Fixed, FixedSlot);
            PhysicsWorld.Step(step);
            Time.InFixedStep = false;
        }

        // 3. Start, then Update
        RunStarts();
        RunPass(Updating, UpdateSlot);

        // 4. waits, tweens, invokes
        Scheduler.Run();
        for (int i = 0; i < Systems.Count; i++) Systems[i].Advance();

        // 5. LateUpdate
        RunPass(Late, LateSlot);

        // 6. scene loads, then destruction
        SceneManager.ProcessLoads();
        FlushDestroyQueue();
    }

    /// <summary>Tears everything down: objects, scenes, time, input and systems. Tests start from here.</summary>
    public static void Reset()
    {
        foreach (var root in SceneManager.AllRoots()) DestroyNow(root);
        DestroyQueue.Clear();
        Starting.Clear();
        Updating.Clear();
        Fixed.Clear();
        Late.Clear();
        Scheduler.Reset();
        foreach (var system in Systems) system.Reset();
        Systems.Clear();
        SceneManager.Reset();
        Time.Reset();
        TouchControls.Reset();
        PhysicsWorld.Reset();
        NamedMessages.Reset();
        StateDump.Reset();
        Pointer.Reset();
        UiSystem.Reset();
        Rendering.QualitySettings.Reset();
        CurrentBatch = null;
        _fixedAccumulator = 0d;
    }

    internal static void OnBehaviourAdded(Behaviour behaviour)
    {
        if (CurrentBatch is { } batch) batch.Add(behaviour);
        else if (behaviour.GameObject.ActiveInHierarchy) behaviour.RunAwake();
    }

    internal static void Register(Behaviour behaviour)
    {
        if (!behaviour.Started) { Starting.Add(behaviour); return; }
        AddToPasses(behaviour);
    }

    internal static void Unregister(Behaviour behaviour)
    {
        Starting.Remove(behaviour);
        Updating.Remove(behaviour);
        Fixed.Remove(behaviour);
        Late.Remove(behaviour);
    }

    internal static void QueueDestroy(EngineObject target) => DestroyQueue.Add(target);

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

    private static void RunStarts()
    {
        // Behaviours enabled by another's Start also start now, before any Update.
        while (Starting.Count > 0)
        {
            for (int i = 0; i < Starting.Count; i++)
            {
                var b = Starting[i];
                if (b is null) continue;
                Starting.Remove(b);
                b.RunStart();
                if (b.IsActiveAndEnabled) AddToPasses(b);
            }
            Starting.Compact();
        }
    }

    private static void AddToPasses(Behaviour behaviour)
    {
        var info = behaviour.TypeInfo;
        if (info.HasUpdate) Updating.Add(behaviour);
        if (info.HasFixedUpdate) Fixed.Add(behaviour);
        if (info.HasLateUpdate) Late.Add(behaviour);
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

    private static void FlushDestroyQueue()
    {
        // Destroying may queue more (OnDestroy destroying others); those go in the same pass.
        for (int i = 0; i < DestroyQueue.Count; i++) DestroyNow(DestroyQueue[i]);
        DestroyQueue.Clear();
    }
}
