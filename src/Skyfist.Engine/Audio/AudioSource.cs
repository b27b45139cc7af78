using Skyfist.Engine.Core;

namespace Skyfist.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (Play, Stop, Pause, looping) and any number of
/// overlapping one-shots. Disabling the source stops it; enabling it plays the clip again when
/// <see cref="PlayOnAwake"/> is set. Playback runs in real time and holds while the global pause
/// (<see cref="AudioListener.Pause"/>) or this source's own pause is on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct OneShot
    {
        public long Id;
        public AudioClip Clip;
        public float Time;
        public float VolumeScale;
        public int StartFrame;
    }

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _priority = 128;

    private long _mainId;
    private AudioClip? _mainClip;
    private float _mainTime;
    private int _mainStartFrame;
    private bool _paused;
    private readonly List<OneShot> _oneShots = [];

    internal int SystemSlot = -1;

    /// <summary>Every enabled source, for audio backends.</summary>
    public static IReadOnlyList<AudioSource> All => AudioSystem.Sources;

    /// <summary>The clip Play plays; changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback rate: 1 is as recorded, 2 an octave up and twice as fast; 0 to 3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>The mixer group whose volume scales this source (see <see cref="AudioMixer"/>).</summary>
    public string OutputGroup { get; set; } = AudioMixer.DefaultGroup;

    /// <summary>Play <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 is the most important, 256 the least; when too many voices sound, the least important fall silent.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>True while the main voice or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_mainId != 0 || _oneShots.Count > 0);

    /// <summary>Seconds into the main voice; setting it while playing jumps there.</summary>
    public float Time
    {
        get => _mainId != 0 ? _mainTime : 0f;
        set
        {
            if (_mainId == 0 || _mainClip is null || !float.IsFinite(value)) return;
            _mainTime = Math.Clamp(value, 0f, _mainClip.Length);
            // A jump is a new voice for the backend, which starts it at the new time.
            _mainId = AudioSystem.NextVoiceId();
            _mainStartFrame = Engine.Core.Time.FrameCount;
        }
    }

    protected override void OnEnable()
    {
        AudioSystem.Add(this);
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioSystem.Remove(this);
    }

    /// <summary>Plays <see cref="Clip"/> from the start; one-shots already sounding go on. A disabled source plays nothing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        _paused = false;
        if (_clip is null) { StopMain(); return; }
        _mainClip = _clip;
        _mainTime = 0f;
        _mainId = AudioSystem.NextVoiceId();
        _mainStartFrame = Engine.Core.Time.FrameCount;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    /// <summary>Plays <paramref name="clip"/> once, over whatever else this source plays; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        _oneShots.Add(new OneShot
        {
            Id = AudioSystem.NextVoiceId(),
            Clip = clip,
            Time = 0f,
            VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f,
            StartFrame = Engine.Core.Time.FrameCount,
        });
    }

    /// <summary>Voices sounding now: the main voice first, then one-shots in the order they started.</summary>
    public int VoiceCount => (_mainId != 0 ? 1 : 0) + _oneShots.Count;

    public AudioVoice GetVoice(int index)
    {
        float group = AudioMixer.GetVolume(OutputGroup);
        if (_mainId != 0)
        {
            if (index == 0) return new AudioVoice(_mainId, _mainClip!, _mainTime, _volume * group, _pitch, Loop, _paused, _priority, false);
            index--;
        }
        var shot = _oneShots[index];
        return new AudioVoice(shot.Id, shot.Clip, shot.Time, Math.Min(1f, _volume * shot.VolumeScale) * group, _pitch, false, _paused, _priority, true);
    }

    internal void Advance(float deltaTime, int frame)
    {
        if (_paused) return;
        float step = deltaTime * _pitch;
        // A voice started this frame has not sounded yet; it starts moving next frame.
        if (_mainId != 0 && _mainStartFrame < frame)
        {
            float length = _mainClip!.Length;
            _mainTime += step;
            if (_mainTime >= length)
            {
                if (Loop) _mainTime = length > 0f ? _mainTime % length : 0f;
                else StopMain();
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.StartFrame >= frame) continue;
            shot.Time += step;
            if (shot.Time >= shot.Clip.Length) _oneShots.RemoveAt(i);
            else _oneShots[i] = shot;
        }
    }

    private void StopMain()
    {
        _mainId = 0;
        _mainClip = null;
        _mainTime = 0f;
    }
}
