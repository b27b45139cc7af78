/*
 * Composes two looping music tracks note by note and hands each out as a shared clip. The first
 * read of Intro or Main runs its Make method, which lays instruments on a Sequence of 128 steps
 * and renders it; later reads return the same clip. Both tracks are built from four chord blocks
 * of 32 steps, so every offset is a multiple of 32 or a bar of 16 within one.
 */
using Skyfist.Engine.Audio;

namespace Skyfist.Content.Audio;

/// <summary>
/// The two music loops around the missions: a calm, wide intro for the start-up screens and a
/// driving theme for the menus. Rendered once per run.
/// </summary>
public static class MenuMusic
{
    /// <summary>
    /// The factories use the instruments declared further down. That works because a Lazy runs its
    /// factory only when Value is first read, after the static fields have been set.
    /// </summary>
    private static readonly Lazy<AudioClip> IntroClip = new(MakeIntro);
    private static readonly Lazy<AudioClip> MainClip = new(MakeMain);

    public static AudioClip Intro => IntroClip.Value;
    public static AudioClip Main => MainClip.Value;

    private static readonly Instrument Pad = new() { Wave = Waveform.Saw, Envelope = Envelope.Pad, Volume = 0.09f, Detune = 9f, LowPass = 1300f };
    private static readonly Instrument Bell = new() { Wave = Waveform.Triangle, Envelope = new Envelope(0.003f, 0.5f, 0.1f, 0.4f), Volume = 0.16f };
    private static readonly Instrument Bass = new() { Wave = Waveform.Square, Duty = 0.3f, Envelope = new Envelope(0.004f, 0.12f, 0.6f, 0.06f), Volume = 0.16f, LowPass = 700f };
    private static readonly Instrument Lead = new() { Wave = Waveform.Square, Duty = 0.25f, Envelope = new Envelope(0.01f, 0.1f, 0.7f, 0.12f), Volume = 0.1f, Vibrato = 0.15f, VibratoRate = 5.5f, LowPass = 3500f };
    private static readonly Instrument Kick = new() { Wave = Waveform.Sine, Envelope = new Envelope(0.001f, 0.18f, 0f, 0.02f), Volume = 0.5f, Sweep = -24f, SweepTime = 0.12f };
    private static readonly Instrument Snare = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.001f, 0.12f, 0f, 0.03f), Volume = 0.22f, HighPass = 900f };
    private static readonly Instrument Hat = new() { Wave = Waveform.Noise, Envelope = new Envelope(0.0005f, 0.03f, 0f, 0.01f), Volume = 0.08f, HighPass = 6000f };

    /// <summary>
    /// 128 steps over eight bars make 16 steps a bar, so a step is a sixteenth: 60 / 84 / 4 = 0.179
    /// s, about 22.9 s for the loop.
    /// </summary>
    private static AudioClip MakeIntro()
    {
        // Eight bars of 4/4 at 84 bpm, two bars per chord: Am, F, C, G.
        var s = new Sequence(84f, 128);
        string[][] chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["C3", "E4", "G4"], ["G3", "B3", "D4"]];
        // Chord c starts at step c * 32, so C, the third, enters at 64. A length of 31 ends one
        // step before the next chord, and the last one ends inside the loop.
        for (int c = 0; c < chords.Length; c++)
            foreach (var note in chords[c]) s.Note(c * 32, Pad, note, 31f, 0.9f);
        s.Melody(Bell, "E5 . . . A5 . . . C6 . . . B5 . A5 . G5 . . . E5 . . . . . . . . . . .", 0)
         .Melody(Bell, "F5 . . . A5 . . . C6 . . . A5 . . . G5 . . . E5 . . . C5 . . . . . . .", 32)
         .Melody(Bell, "E5 . . . G5 . . . C6 . . . D6 . C6 . B5 . . . G5 . . . . . . . . . . .", 64)
         .Melody(Bell, "D5 . . . G5 . . . B5 . . . A5 . G5 . F#5 . . . D5 . . . E5 . . . . . . .", 96);
        return s.Render("Intro Theme");
    }

    private static AudioClip MakeMain()
    {
        // Eight bars at 116 bpm: Em, C, G, D with a four-on-the-floor beat.
        var s = new Sequence(116f, 128);
        // Each pattern spells out one bar of 16 steps; the spaces only group them by beat.
        s.Pattern(Kick, "X... x... X... x...", 60f)
         .Pattern(Snare, ".... X... .... X...", 0f)
         .Pattern(Hat, "..x. ..x. ..x. ..xx", 0f);
        string[] roots = ["E2", "C2", "G2", "D2"];
        // The bass string holds 16 steps, so it is entered twice to fill a chord's two bars: for D
        // at 96 and 112. The order of roots must match that of chords below.
        for (int c = 0; c < roots.Length; c++)
            s.Melody(Bass, $"{roots[c]} . {roots[c]} . {roots[c]} {roots[c]} . {roots[c]} {roots[c]} . {roots[c]} . {roots[c]} {roots[c]} . {roots[c]}", c * 32)
             .Melody(Bass, $"{roots[c]} . {roots[c]} . {roots[c]} {roots[c]} . {roots[c]} {roots[c]} . {roots[c]} . {roots[c]} {roots[c]} . {roots[c]}", c * 32 + 16);
        string[][] chords = [["E3", "G3", "B3"], ["C3", "E3", "G3"], ["G3", "B3", "D4"], ["D3", "F#3", "A3"]];
        for (int c = 0; c < chords.Length; c++)
            foreach (var note in chords[c]) s.Note(c * 32, Pad, note, 31f, 0.7f);
        // Each lead phrase is 32 steps long, so the lead plays in the Em and G blocks and rests
        // over C and D.
        s.Melody(Lead, "B4 - - - G4 - A4 - B4 - - - D5 - B4 - C5 - - - G4 - - - E4 - - - - - - -", 0)
         .Melody(Lead, "B4 - - - G4 - A4 - B4 - - - D5 - E5 - F#5 - - - D5 - - - A4 - - - - - - -", 64);
        return s.Render("Main Theme");
    }
}
