using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>
/// Keeps the enabled sources and advances their playback once per frame by real (unscaled) time,
/// so sound goes on while game time is frozen; only the global pause holds it. Headless this is
/// the whole of audio; the desktop backend mirrors the same state onto the sound device.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    private static AudioSystem Instance => EngineContext.Current.Audio;

    private readonly List<AudioSource> _sources = [];
    private long _lastVoiceId;

    /// <summary>The global pause and the group volumes, read through <see cref="AudioListener"/> and <see cref="AudioMixer"/>.</summary>
    internal bool Paused;
    internal readonly Dictionary<string, float> Volumes = new(StringComparer.Ordinal);

    public static IReadOnlyList<AudioSource> Sources => Instance._sources;

    public static long NextVoiceId() => ++Instance._lastVoiceId;

    public static void Add(AudioSource source)
    {
        var system = Instance;
        GameLoop.AddSystem(system);
        source.SystemSlot = system._sources.Count;
        system._sources.Add(source);
    }

    public static void Remove(AudioSource source)
    {
        var list = Instance._sources;
        int slot = source.SystemSlot;
        if (slot < 0 || slot >= list.Count || list[slot] != source) return;
        // Order means nothing here, so the last source fills the hole.
        var last = list[^1];
        list[slot] = last;
        last.SystemSlot = slot;
        list.RemoveAt(list.Count - 1);
        source.SystemSlot = -1;
    }

    public void Advance()
    {
        if (Paused) return;
        float deltaTime = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        // Iterate backwards: a source that stops does not leave the list, but one that is
        // disabled by a caller mid-pass would shift the tail.
        for (int i = _sources.Count - 1; i >= 0; i--)
            if (i < _sources.Count) _sources[i].Advance(deltaTime, frame);
    }

}
