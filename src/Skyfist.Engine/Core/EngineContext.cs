using System.Runtime.CompilerServices;
using Skyfist.Engine.Animation;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Input;
using Skyfist.Engine.Navigation;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Pooling;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.Storage;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Engine.Core;

/// <summary>
/// One engine: the state of the frame loop and of each subsystem, one object apiece. The static
/// API (<see cref="Time"/>, <see cref="SceneManager"/> …) reads and writes the current engine, so
/// game code never holds one; starting over is making a new one (<see cref="GameLoop.Reset"/>).
/// A host runs the process's engine. Tests run side by side, each on an engine of its own that
/// follows its flow of control (<see cref="Use"/>), into the tasks it starts as well.
/// </summary>
public sealed class EngineContext
{
    private static EngineContext _process = new();
    private static readonly AsyncLocal<EngineContext?> Flow = new(FlowChanged);

    // The flow's engine as last seen on this thread. The runtime reports every change of the
    // flow-local value on a thread, whether set here or carried in when the thread takes up other
    // work, so this copy always matches it and a read costs no lookup in the flow's values.
    [ThreadStatic] private static EngineContext? _threadFlow;

    // The process's engine until some flow takes one of its own, then null for good: the host's
    // frame reads the engine for each Time.DeltaTime, in every physics query and in each
    // subsystem's front, and this way each read is one plain static and a test of it.
    private static EngineContext? _sole = _process;
    private static bool _anyFlow;

    // Taking an engine for a flow and replacing the process's are rare; under one lock, a reset of
    // the process's engine can never put _sole back after a flow on another thread has cleared it.
    private static readonly Lock Gate = new();

    /// <summary>The engine the static API works on: this flow's, else the process's.</summary>
    public static EngineContext Current
    {
        // Small enough to inline at each of the static fronts' calls: the host's frame makes thousands.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _sole ?? FlowOrProcess();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineContext FlowOrProcess() => _threadFlow ?? _process;

    private static void FlowChanged(AsyncLocalValueChangedArgs<EngineContext?> change) => _threadFlow = change.CurrentValue;

    /// <summary>Makes <paramref name="engine"/> the current one of this flow of control and of what it starts, leaving other flows theirs.</summary>
    public static void Use(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (Gate)
        {
            Flow.Value = engine;
            _anyFlow = true;
            _sole = null;
        }
    }

    /// <summary>Puts <paramref name="next"/> where the current engine was held: this flow's, or the process's.</summary>
    internal static void Replace(EngineContext next)
    {
        lock (Gate)
        {
            if (Flow.Value is not null) Flow.Value = next;
            else
            {
                _process = next;
                if (!_anyFlow) _sole = next;
            }
        }
    }

    private static int _slotCount;

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }

    private object?[] _services = [];

    /// <summary>
    /// A fresh engine to take this one's place. It keeps what is not the engine's state: the
    /// folder its host chose for its files, the host's log file, and the captures listening to its log.
    /// </summary>
    internal EngineContext Successor() => new() { DataPath = DataPath, Log = new LogState(Log.Captures) { File = Log.File } };

    /// <summary>
    /// This engine's object of type <typeparamref name="T"/>, made on first use. A game keeps in it
    /// what lasts for a run (its manager, its save record …), so that starts over with each engine
    /// although the engine knows nothing of it.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        int index = Slot<T>.Index;
        if (index >= _services.Length) Array.Resize(ref _services, Math.Max(index + 1, _services.Length * 2));
        return (T)(_services[index] ??= new T());
    }

    internal readonly LoopState Loop = new();
    internal TimeState Time = new();
    internal readonly Scheduler Scheduler = new();
    internal readonly SceneState Scenes = new();
    internal readonly PhysicsWorld Physics = new();
    internal readonly UiState Ui = new();
    internal readonly InputState Input = new();
    internal readonly RenderState Render = new();
    internal readonly EffectsSimulation Effects = new();
    internal readonly AnimatorSystem Animators = new();
    internal readonly AudioSystem Audio = new();
    internal readonly NavMeshAgents Navigation = new();
    internal readonly TweenRunner Tweens = new();
    internal readonly ApplicationState Application = new();
    internal readonly Dictionary<string, SpawnPool> Pools = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, List<NamedMessages.Route>> MessageRoutes = [];
    internal readonly Dictionary<(Type From, Type To), Delegate> MessageConversions = [];
    internal readonly Dictionary<string, Func<object?>> DumpSections = new(StringComparer.Ordinal);
    internal LogState Log { get; private init; } = new();
    internal readonly Dictionary<string, object> Resources = new(StringComparer.Ordinal);

    /// <summary>The game's random numbers, seeded the same for every engine so a run repeats.</summary>
    internal Random Random = new(1234);

    /// <summary>
    /// Lists kept for the objects a change of activity reaches, one per change under way; the first
    /// is there from the start, so a fresh engine's first change allocates nothing either.
    /// </summary>
    internal readonly Stack<List<GameObject>> ActivationLists = new([new List<GameObject>(16)]);

    /// <summary>The data folder, once chosen or first asked for; see <see cref="Storage.DataFolder"/>.</summary>
    internal string? DataPath;

    /// <summary>The settings file as read, until it is reloaded; see <see cref="Storage.StoredSettings"/>.</summary>
    internal Dictionary<string, int>? StoredSettings;
}
