/*
 * Checks the sound generator by measuring its samples, not by comparing them with stored audio.
 * Rms gives the loudness of a stretch and ZeroCrossings its approximate pitch; the tests apply
 * both to chosen windows of tones, filtered notes and sequences. Later tests cover note names,
 * mixing into a clip and the format checks of AudioClip. No scene or frame stepping is needed.
 */
using Skyfist.Engine.Audio;

namespace Skyfist.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Root of the mean square. Dividing by at least 1 makes an empty span give 0 instead of NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// Counts sign changes, with zero taken as positive. A sine has two per cycle, so the frequency
    /// is the count divided by twice the duration in seconds.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void ANoteLastsItsLengthPlusReleaseAtItsVolume(Waveform wave)
    {
        var envelope = new Envelope(0.01f, 0f, 1f, 0.2f);
        var note = Synth.Tone(wave, 440f, 0.5f, envelope, volume: 0.6f);
        // The release comes on top of the note: 0.5 s + 0.2 s = 0.7 s.
        Assert.Equal(Synth.SamplesFor(0.7f), note.Length);
        float peak = Synth.Peak(note);
        Assert.InRange(peak, 0.45f, 0.75f);               // full scale times the volume (band-limited edges may overshoot a little)
        // Measures from 0.1 s to 0.4 s, after the onset and before the release, where the level is
        // steady.
        Assert.True(Rms(note.AsSpan(Synth.SamplesFor(0.1f), Synth.SamplesFor(0.3f))) > 0.15f);
        Assert.True(Math.Abs(note[^1]) < 0.01f);          // released to silence
        Assert.True(Math.Abs(note[0]) < 0.01f);           // no click at the onset
    }

    [Fact]
    public void ThePitchIsRightAndASweepGlides()
    {
        var steady = Synth.Tone(Waveform.Sine, 440f, 1f, Envelope.Organ);
        Assert.InRange(ZeroCrossings(steady.AsSpan(0, Synth.SampleRate)), 876, 884); // two per cycle

        var drop = Synth.Tone(Waveform.Sine, 800f, 1f, Envelope.Organ, endFrequency: 200f);
        // In a window of 0.1 s the count times five is the frequency, so 150 crossings mean 750 Hz
        // and 42 mean 210 Hz.
        int early = ZeroCrossings(drop.AsSpan(0, Synth.SamplesFor(0.1f)));
        int late = ZeroCrossings(drop.AsSpan(Synth.SamplesFor(0.9f), Synth.SamplesFor(0.1f)));
        Assert.InRange(early, 140, 165); // about 750 Hz
        Assert.InRange(late, 38, 48);    // about 210 Hz
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        var a = Synth.Tone(Waveform.Noise, 0f, 0.2f, Envelope.Organ, seed: 7);
        var b = Synth.Tone(Waveform.Noise, 0f, 0.2f, Envelope.Organ, seed: 7);
        var c = Synth.Tone(Waveform.Noise, 0f, 0.2f, Envelope.Organ, seed: 8);
        // Compares sample by sample; equal seeds must give identical noise, not just similar
        // noise.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(Rms(a), 0.2f, 0.4f); // uniform noise at volume 0.5 has an RMS near 0.29
    }

    [Theory]
    [InlineData(false, 100f, 0.9f, 1.1f)]
    [InlineData(false, 8000f, 0f, 0.05f)]
    [InlineData(true, 100f, 0f, 0.05f)]
    [InlineData(true, 8000f, 0.9f, 1.1f)]
    public void FiltersPassOneSideOfTheirCutOff(bool highPass, float frequency, float minRatio, float maxRatio)
    {
        var tone = Synth.Tone(Waveform.Sine, frequency, 0.5f, Envelope.Organ);
        // Must be taken first, because the filters change the buffer in place. Using a ratio makes
        // the limits independent of the tone's volume.
        float before = Rms(tone);
        if (highPass) Synth.HighPass(tone, 1000f);
        else Synth.LowPass(tone, 1000f);
        Assert.InRange(Rms(tone) / before, minRatio, maxRatio);
    }

    [Fact]
    public void AnInstrumentFiltersItsOwnNotes()
    {
        var bright = new Instrument { Wave = Waveform.Saw, Envelope = Envelope.Organ };
        var dark = new Instrument { Wave = Waveform.Saw, Envelope = Envelope.Organ, LowPass = 300f };
        // 110 Hz for 0.5 s gives 110 crossings, and the upper limit leaves room for the release.
        int crossingsBright = ZeroCrossings(Synth.Render(bright, 110f, 0.5f));
        // The note lies ten times above the 300 Hz cut-off, so little of it may remain.
        float rmsDark = Rms(Synth.Render(dark, 3000f, 0.5f));
        Assert.InRange(crossingsBright, 100, 130);
        Assert.True(rmsDark < 0.05f);
    }

    [Fact]
    public void ASequenceIsAsLongAsItsGridAndPlacesNotesOnIt()
    {
        var kick = new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Hit, Sweep = -24f, SweepTime = 0.1f, Volume = 0.8f };
        // Each x is a hit and each dot an empty step; the spaces only group them, leaving 16
        // steps.
        var seq = new Sequence(tempo: 120f, steps: 16).Pattern(kick, "x... x... x... x...", 150f);
        Assert.Equal(4, seq.NoteCount);
        var clip = seq.Render("Beat");
        Assert.Equal(2f, clip.Length, 3); // 16 sixteenths at 120 bpm
        var samples = clip.Samples;
        int quarter = Synth.SamplesFor(0.5f);
        for (int beat = 0; beat < 4; beat++)
        {
            Assert.True(Rms(samples.Slice(beat * quarter, 2000)) > 0.1f);                 // a hit on every beat
            // Starts 0.25 s after each hit, when the envelope has died away.
            Assert.True(Rms(samples.Slice(beat * quarter + quarter / 2, 2000)) < 0.01f);  // silence between
        }
    }

    [Fact]
    public void ALoopCarriesTheLastNotesTailIntoItsStart()
    {
        var pad = new Instrument { Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0f, 1f, 1f) };
        // The last of 8 steps ends at 1 s, where the grid ends too, so the 1 s release falls
        // wholly outside it. Looping adds that tail to the start; otherwise it is dropped.
        var seq = new Sequence(120f, 8).Note(7, pad, "A3", lengthSteps: 1f);
        Assert.True(Rms(seq.Render("Looped", loop: true).Samples[..2000]) > 0.05f);
        Assert.True(Rms(seq.Render("Cut", loop: false).Samples[..2000]) < 1e-6f);
    }

    [Fact]
    public void AMelodyReadsNotesHoldsAndRests()
    {
        var lead = new Instrument { Wave = Waveform.Square, Envelope = Envelope.Organ };
        // Each token takes one step of 0.125 s: a name starts a note, a dash holds it and a dot is
        // a rest. C4 thus fills steps 0 to 2 and step 3 is silent.
        var seq = new Sequence(120f, 8).Melody(lead, "C4 - - . E4 . G4 -");
        Assert.Equal(3, seq.NoteCount);
        var samples = seq.Render("Tune", loop: false).Samples;
        float step = 0.125f;
        Assert.True(Rms(samples.Slice(Synth.SamplesFor(2.5f * step), 1000)) > 0.1f);  // C4 still held
        // Late in the rest, so that the release of C4 has already faded.
        Assert.True(Rms(samples.Slice(Synth.SamplesFor(3.6f * step), 1000)) < 0.01f); // the rest
        Assert.Throws<FormatException>(() => new Sequence(120f, 8).Melody(lead, "C4 H9"));
    }

    /// <summary>
    /// Names follow equal temperament from A4 = 440 Hz: C4 is nine semitones lower, 440 × 2^(-9/12)
    /// = 261.63 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb2", 116.54f)]
    public void NoteNamesGiveTheirFrequencies(string name, float hz) => Assert.Equal(hz, Synth.Note(name), 1);

    [Fact]
    public void LoudMixesAreScaledDownRatherThanClipped()
    {
        var buffer = Synth.Silence(0.5f);
        var tone = Synth.Tone(Waveform.Sine, 220f, 0.4f, Envelope.Organ, volume: 1f);
        // Four tones at full volume, 10 ms apart, overlap and can pass full scale in the buffer;
        // ToClip brings the peak back to 1 or below.
        for (int i = 0; i < 4; i++) Synth.Mix(buffer, tone, 0.01f * i);
        var clip = Synth.ToClip("Loud", buffer);
        Assert.InRange(Synth.Peak(clip.Samples), 0.9f, 1f);
        Assert.True(ZeroCrossings(clip.Samples) > 150); // still a sine, not a flattened square
    }

    [Fact]
    public void ClipsCheckTheirFormat()
    {
        var pcm = AudioClip.FromPcm16("Stereo", [short.MaxValue, short.MinValue, 0, 16384], 2, 22050);
        // Samples alternate between the channels, so four values in two channels are two frames.
        Assert.Equal(2, pcm.Frames);
        // 16-bit values are divided by 32768: the minimum gives exactly -1 and 16384 gives 0.5.
        Assert.Equal(-1f, pcm.Samples[1]);
        Assert.Equal(0.5f, pcm.Samples[3]);
        // Three channels are rejected as out of range; below, two channels are allowed but three
        // samples can't be shared evenly between them.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFloat("Bad", new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.FromFloat("Odd", new float[3], 2, 44100));
    }
}
