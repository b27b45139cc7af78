/*
 * Checks how an audio source starts, mixes, pauses, loops and ends its voices as engine time is
 * stepped by hand. Tests build a source through MakeSource, move the clock with Seconds or Frames,
 * then read the source's state. One-shots each get a voice of their own, while Play drives the
 * main voice that Time, Pitch and Loop are checked on. AudioListener.Pause is global, so it holds
 * sources the test never addresses directly.
 */
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    /// <summary>
    /// Short enough to run out within a test, whereas Music lasts long enough to be caught
    /// mid-play.
    /// </summary>
    private static readonly AudioClip Blip = Synth.ToClip("Blip", Synth.Tone(Waveform.Square, 880f, 0.45f, Envelope.Hit)); // 0.47 s with its release
    private static readonly AudioClip Music = Synth.ToClip("Loop", Synth.Tone(Waveform.Sine, 220f, 2f, Envelope.Organ));

    /// <summary>
    /// Sets the clip and flags inside the scene callback, so they are in place by the time
    /// LoadScene returns. The play-on-awake test relies on this: it expects sound before it has run
    /// a single frame.
    /// </summary>
    private static AudioSource MakeSource(AudioClip? clip = null, bool loop = false, bool playOnAwake = false)
    {
        AudioSource source = null!;
        LoadScene("Sound", _ =>
        {
            source = new GameObject("FX_AudioSource").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            source.PlayOnAwake = playOnAwake;
        });
        return source;
    }

    [Fact]
    public void AOneShotPlaysForItsLengthThenEnds()
    {
        var source = MakeSource();
        source.PlayOneShot(Blip);
        Assert.True(source.IsPlaying);
        // Stops 0.05 s short of the end; the next 0.1 s then crosses it, which pins the length
        // from both sides.
        Seconds(Blip.Length - 0.05f);
        Assert.True(source.IsPlaying);
        Seconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
    }

    [Fact]
    public void OneShotsOverlapEachWithItsOwnVoice()
    {
        var source = MakeSource();
        source.PlayOneShot(Blip);
        Seconds(0.2f);
        source.PlayOneShot(Blip, 0.5f);
        Frames(1);
        Assert.Equal(2, source.VoiceCount);
        var first = source.GetVoice(0);
        var second = source.GetVoice(1);
        Assert.NotEqual(first.Id, second.Id);
        Assert.True(first.Time > second.Time);
        Assert.Equal(0.5f, second.Volume);

        // With a 0.47 s clip this runs 0.32 s. The first voice is then past 0.52 s and gone, the
        // second only a little past 0.32 s. The survivor moves down to index 0, so it is
        // recognised by its Id.
        Seconds(Blip.Length - 0.15f); // the first has ended, the second plays on
        Assert.Equal(1, source.VoiceCount);
        Assert.Equal(second.Id, source.GetVoice(0).Id);
        Seconds(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheGlobalPauseHoldsEverySourceWhereItIs()
    {
        var source = MakeSource(Music, loop: true, playOnAwake: true);
        var shots = new GameObject("Typer").AddComponent<AudioSource>();
        Seconds(0.5f);
        shots.PlayOneShot(Blip);
        Frames(1);
        float musicAt = source.Time;
        float shotAt = shots.GetVoice(0).Time;

        AudioListener.Pause = true;
        // Longer than either clip, so any progress during the pause would end the one-shot or move
        // the music.
        Seconds(3f);
        Assert.Equal(musicAt, source.Time);
        Assert.Equal(shotAt, shots.GetVoice(0).Time); // a paused one-shot does not run out
        Assert.True(source.IsPlaying);

        AudioListener.Pause = false;
        Seconds(1f);
        // The music resumes from about 0.5 s and reaches about 1.5 s, short of the loop point, so
        // the plain sum holds without wrapping.
        Assert.InRange(source.Time, musicAt + 0.95f, musicAt + 1.05f);
        Assert.False(shots.IsPlaying);
    }

    [Fact]
    public void AudioRunsInRealTimeWhileGameTimeIsFrozen()
    {
        var source = MakeSource(Music, playOnAwake: true);
        // Stops game time only; the source must still advance by the full real second.
        Time.TimeScale = 0f;
        Seconds(1f);
        Assert.InRange(source.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void PausingASourceHoldsItAndUnPauseGoesOn()
    {
        var source = MakeSource(Music);
        source.Play();
        Seconds(0.5f);
        source.Pause();
        float at = source.Time;
        Assert.False(source.IsPlaying);
        Seconds(1f);
        Assert.Equal(at, source.Time);
        source.UnPause();
        Seconds(0.5f);
        Assert.InRange(source.Time, at + 0.45f, at + 0.55f);
    }

    /// <summary>
    /// Pitch scales how fast the clip is consumed. At pitch 2, 1.1 s covers 2.2 s of clip and ends
    /// it; at 0.5, 2.5 s covers only 1.25 s, so it still plays. The looping case passes 2 s and
    /// lands near 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2.5f, false)]
    [InlineData(true, 1f, 2.5f, true)]
    [InlineData(false, 2f, 1.1f, false)]
    [InlineData(false, 0.5f, 2.5f, true)]
    public void TheMainVoiceEndsOrLoopsAtItsPitch(bool loop, float pitch, float after, bool stillPlaying)
    {
        var source = MakeSource(Music, loop: loop);
        source.Pitch = pitch;
        source.Play();
        Seconds(after);
        Assert.Equal(stillPlaying, source.IsPlaying);
        if (loop) Assert.InRange(source.Time, 0.4f, 0.6f); // wrapped round the 2 s clip
    }

    [Fact]
    public void PlayOnAwakeStartsOnEnableAndDisablingStops()
    {
        var source = MakeSource(Music, loop: true, playOnAwake: true);
        Assert.True(source.IsPlaying);
        Assert.Contains(source, AudioSource.All);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSource.All);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Enabling again starts the clip from the beginning instead of resuming, and no frame has
        // run since, so the time is exactly zero.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void StopEndsOneShotsTooAndPlayWithoutAClipPlaysNothing()
    {
        var source = MakeSource();
        source.Play();
        Assert.False(source.IsPlaying);
        // A null clip adds no voice, which is why the count below is 1 and not 2.
        source.PlayOneShot(null);
        source.PlayOneShot(Blip);
        Assert.Equal(1, source.VoiceCount);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SettingsAreKeptInRange()
    {
        var source = MakeSource();
        source.Volume = 1.5f;
        source.Pitch = -1f;
        source.Priority = 999;
        Assert.Equal((1f, 0f, 256), (source.Volume, source.Pitch, source.Priority));
        // NaN compares false with both bounds, so a clamp built on comparisons alone would let it
        // through. The volume must still read 1.
        source.Volume = float.NaN;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void AnEngineResetClearsTheGlobalPause()
    {
        AudioListener.Pause = true;
        GameLoop.Reset();
        Assert.False(AudioListener.Pause);
    }
}
