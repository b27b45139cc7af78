namespace Skyfist.Engine.Core;

/// <summary>The registered scenes of one engine, the active and persistent ones and the loads under way.</summary>
internal sealed class SceneState
{
    public sealed record Entry(string Name, int BuildIndex, Func<Scene, IEnumerable<float>?> Build);

    public readonly List<Entry> Entries = [];
    public Scene Active = new("Untitled", -1) { IsLoaded = true };
    public readonly Scene Persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    public Entry? Requested;
    public SceneLoadOperation? Background;
    public Action<Scene>? SceneLoaded;
}
