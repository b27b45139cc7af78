using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>
/// Keeps the enabled sources and advances their playback once per frame by real (unscaled) time,
/// so sound goes on while game time is frozen; only the global pause holds it. Headless this is
/// the whole of audio; the desktop backend mirrors the same state onto the sound device.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    public static readonly AudioSystem Instance = new();

    private readonly List<AudioSource> _sources = [];
    private long _lastVoiceId;

    public static IReadOnlyList<AudioSource> Sources => Instance._sources;

    public static void EnsureRegistered() => GameLoop.AddSystem(Instance);

    public static long NextVoiceId() => ++Instance._lastVoiceId;

    public static void Add(AudioSource source)
    {
        EnsureRegistered();
        source.SystemSlot = Instance._sources.Count;
        Instance._sources.Add(source);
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
        if (AudioListener.Pause) return;
        float deltaTime = Time.UnscaledDeltaTime;
        int frame = Time.FrameCount;
        // Iterate backwards: a source that stops does not leave the list, but one that is
        // disabled by a caller mid-pass would shift the tail.
        for (int i = _sources.Count - 1; i >= 0; i--)
            if (i < _sources.Count) _sources[i].Advance(deltaTime, frame);
    }

    public void Reset()
    {
        foreach (var s in _sources) s.SystemSlot = -1;
        _sources.Clear();
        AudioListener.Reset();
        AudioMixer.Reset();
    }
}
