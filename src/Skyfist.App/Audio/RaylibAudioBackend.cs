using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.App.Audio;

/// <summary>
/// Plays the engine's audio state on the sound device. The engine decides what sounds and for how
/// long (the same state runs headless); once per rendered frame this mirrors every voice of every
/// enabled source onto Raylib: short and one-shot voices as aliases of a sound made once per clip,
/// so they overlap; looping or long voices as music streams, which loop without a seam. Without a
/// device the game runs silent.
/// </summary>
public static unsafe class RaylibAudioBackend
{
    /// <summary>Voices sounding at once; beyond this the least important (highest priority number) fall silent.</summary>
    private const int MaxVoices = 32;

    /// <summary>Clips longer than this stream even when they do not loop, to keep long music out of memory twice.</summary>
    private const float StreamLongerThan = 10f;

    /// <summary>Frames a clip may go unplayed before its device copy is released.</summary>
    private const int ClipIdleFrames = 1800;

    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavLength;
        public readonly Stack<Sound> FreeAliases = new();
        public int Users;
        public int LastUsedFrame;
    }

    private sealed class Playing
    {
        public ClipData Clip = null!;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public bool Paused;
        public int SeenFrame;
    }

    private static readonly Dictionary<AudioClip, ClipData> Clips = [];
    private static readonly Dictionary<long, Playing> Voices = [];
    private static readonly List<AudioVoice> Wanted = [];
    private static readonly List<long> Ended = [];
    private static readonly List<AudioClip> Idle = [];
    private static readonly Stack<Playing> FreePlaying = new();
    private static readonly Comparison<AudioVoice> ByPriority = static (a, b) => a.Priority != b.Priority ? a.Priority.CompareTo(b.Priority) : a.Id.CompareTo(b.Id);
    private static bool _ready;
    private static bool _tried;
    private static int _frame;

    public static bool IsReady => _ready;

    /// <summary>Opens the default sound device; false (with one warning) when there is none.</summary>
    public static bool TryStart()
    {
        if (_ready) return true;
        if (_tried) return false;
        _tried = true;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No audio device could be opened; the game runs without sound.");
            return false;
        }
        _ready = true;
        return true;
    }

    /// <summary>Brings the device in line with the engine's sources; call once per rendered frame.</summary>
    public static void Update()
    {
        if (!_ready) return;
        _frame++;
        bool globalPause = AudioListener.Pause;

        Wanted.Clear();
        var sources = AudioSource.All;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            int count = source.VoiceCount;
            for (int v = 0; v < count; v++) Wanted.Add(source.GetVoice(v));
        }
        if (Wanted.Count > MaxVoices)
        {
            Wanted.Sort(ByPriority);
            Wanted.RemoveRange(MaxVoices, Wanted.Count - MaxVoices);
        }

        for (int i = 0; i < Wanted.Count; i++)
        {
            var voice = Wanted[i];
            bool stream = WantsStream(voice);
            if (Voices.TryGetValue(voice.Id, out var playing) && playing.IsMusic != stream)
            {
                // Looping switched on or off while it sounded: restart it on the other kind of player.
                Release(playing);
                Voices.Remove(voice.Id);
                playing = null;
            }
            if (playing is null)
            {
                playing = Begin(voice, stream);
                if (playing is null) continue;
                Voices[voice.Id] = playing;
            }
            playing.SeenFrame = _frame;
            playing.Clip.LastUsedFrame = _frame;
            Apply(playing, voice, globalPause);
        }

        Ended.Clear();
        foreach (var (id, playing) in Voices)
            if (playing.SeenFrame != _frame) Ended.Add(id);
        foreach (long id in Ended)
        {
            Release(Voices[id]);
            Voices.Remove(id);
        }

        if (_frame % 600 == 0) ReleaseIdleClips();
    }

    /// <summary>Stops every sound, frees what the device holds and closes it.</summary>
    public static void Stop()
    {
        if (!_ready) return;
        foreach (var playing in Voices.Values) Release(playing);
        Voices.Clear();
        foreach (var clip in Clips.Values) Unload(clip);
        Clips.Clear();
        FreePlaying.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
        _tried = false;
    }

    private static bool WantsStream(in AudioVoice voice) =>
        !voice.IsOneShot && (voice.Loop || voice.Clip.Length > StreamLongerThan);

    private static Playing? Begin(in AudioVoice voice, bool stream)
    {
        var data = DataOf(voice.Clip);
        var playing = FreePlaying.Count > 0 ? FreePlaying.Pop() : new Playing();
        playing.Clip = data;
        playing.IsMusic = stream;
        playing.Paused = false;
        playing.SeenFrame = _frame;
        if (stream)
        {
            if (data.Wav == null) MakeWav(voice.Clip, data);
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(type, data.Wav, data.WavLength);
            if (!Raylib.IsMusicValid(music))
            {
                Log.Warning($"Sound '{voice.Clip.Name}' couldn't be streamed to the audio device.");
                FreePlaying.Push(playing);
                return null;
            }
            music.Looping = voice.Loop;
            playing.Music = music;
            Raylib.PlayMusicStream(music);
            if (voice.Time > 0.01f) Raylib.SeekMusicStream(music, voice.Time);
        }
        else
        {
            if (!data.HasSound) MakeSound(voice.Clip, data);
            if (!data.HasSound)
            {
                FreePlaying.Push(playing);
                return null;
            }
            playing.Alias = data.FreeAliases.Count > 0 ? data.FreeAliases.Pop() : Raylib.LoadSoundAlias(data.Sound);
            // A sound cannot start midway; a voice that is already well along (after a device
            // restart or a priority drop) is left silent rather than replayed from the top.
            if (voice.Time > 0.1f)
            {
                data.FreeAliases.Push(playing.Alias);
                FreePlaying.Push(playing);
                return null;
            }
            Raylib.PlaySound(playing.Alias);
        }
        data.Users++;
        return playing;
    }

    private static void Apply(Playing playing, in AudioVoice voice, bool globalPause)
    {
        bool paused = globalPause || voice.Paused || voice.Pitch < 0.001f;
        if (playing.IsMusic)
        {
            playing.Music.Looping = voice.Loop;
            Raylib.SetMusicVolume(playing.Music, voice.Volume);
            if (!paused) Raylib.SetMusicPitch(playing.Music, voice.Pitch);
            if (paused != playing.Paused)
            {
                if (paused) Raylib.PauseMusicStream(playing.Music);
                else Raylib.ResumeMusicStream(playing.Music);
            }
            Raylib.UpdateMusicStream(playing.Music);
        }
        else
        {
            Raylib.SetSoundVolume(playing.Alias, voice.Volume);
            if (!paused) Raylib.SetSoundPitch(playing.Alias, voice.Pitch);
            if (paused != playing.Paused)
            {
                if (paused) Raylib.PauseSound(playing.Alias);
                else Raylib.ResumeSound(playing.Alias);
            }
        }
        playing.Paused = paused;
    }

    private static void Release(Playing playing)
    {
        if (playing.IsMusic)
        {
            Raylib.StopMusicStream(playing.Music);
            Raylib.UnloadMusicStream(playing.Music);
        }
        else
        {
            Raylib.StopSound(playing.Alias);
            playing.Clip.FreeAliases.Push(playing.Alias);
        }
        playing.Clip.Users--;
        FreePlaying.Push(playing);
    }

    private static ClipData DataOf(AudioClip clip)
    {
        if (!Clips.TryGetValue(clip, out var data))
        {
            data = new ClipData();
            Clips[clip] = data;
        }
        return data;
    }

    private static void MakeSound(AudioClip clip, ClipData data)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // Raylib converts and copies the samples into its own buffer here.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Sound '{clip.Name}' couldn't be loaded on the audio device.");
                return;
            }
            data.Sound = sound;
            data.HasSound = true;
        }
    }

    /// <summary>A 16-bit WAV image of the clip in native memory, which a music stream reads from for as long as it plays.</summary>
    private static void MakeWav(AudioClip clip, ClipData data)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        int total = 44 + dataBytes;
        var wav = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(wav, total);
        int channels = clip.Channels, rate = clip.SampleRate;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], total - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
        data.Wav = wav;
        data.WavLength = total;
    }

    private static void ReleaseIdleClips()
    {
        // Scenes may make their clips afresh on every load; drop device copies nobody plays any more.
        Idle.Clear();
        foreach (var (clip, data) in Clips)
            if (data.Users == 0 && _frame - data.LastUsedFrame > ClipIdleFrames) Idle.Add(clip);
        foreach (var clip in Idle)
        {
            Unload(Clips[clip]);
            Clips.Remove(clip);
        }
    }

    private static void Unload(ClipData data)
    {
        while (data.FreeAliases.Count > 0) Raylib.UnloadSoundAlias(data.FreeAliases.Pop());
        if (data.HasSound) Raylib.UnloadSound(data.Sound);
        data.HasSound = false;
        if (data.Wav != null) NativeMemory.Free(data.Wav);
        data.Wav = null;
    }
}
