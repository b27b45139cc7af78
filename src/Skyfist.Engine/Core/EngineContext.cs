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
/// </summary>
public sealed class EngineContext
{
    /// <summary>The engine the static API works on.</summary>
    public static EngineContext Current { get; internal set; } = new();

    internal readonly LoopState Loop = new();
    internal readonly TimeState Time = new();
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
    internal readonly Dictionary<string, Func<object?>> DumpSections = new(StringComparer.Ordinal);
    internal readonly LogState Log = new();

    /// <summary>The game's random numbers, seeded the same for every engine so a run repeats.</summary>
    internal Random Random = new(1234);

    /// <summary>Lists kept for the objects a change of activity reaches, one per change under way.</summary>
    internal readonly Stack<List<GameObject>> ActivationLists = new();

    /// <summary>The data folder, once chosen or first asked for; see <see cref="Storage.DataFolder"/>.</summary>
    internal string? DataPath;

    /// <summary>The settings file as read, until it is reloaded; see <see cref="Storage.StoredSettings"/>.</summary>
    internal Dictionary<string, int>? StoredSettings;
}
