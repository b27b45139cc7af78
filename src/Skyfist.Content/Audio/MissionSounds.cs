using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;

namespace Skyfist.Content.Audio;

/// <summary>
/// The mission's sounds and music, synthesised once and shared by every load of the gameplay scene:
/// three music loops, the outcome jingles, the countdown tick, the checkpoint chime, the splash, and
/// the rescue's and the defence's calls (a civilian picked up, a civilian saved, a wave coming).
/// <see cref="Prepare"/> starts them all on the thread pool (see <see cref="GameContent.PrepareMissions"/>
/// for when); a clip asked for before it is done is waited for.
/// </summary>
public static class MissionSounds
{
    /// <summary>
    /// Several clips may be rendering at once on different threads and they share these
    /// instruments, so an instrument must stay unchanged once built.
    /// </summary>
    private static readonly Instrument Lead = new() { Wave = Waveform.Square, Duty = 0.3f, Volume = 0.28f, Envelope = new(0.005f, 0.12f, 0.5f, 0.12f), LowPass = 3200f };
    private static readonly Instrument Bell = new() { Wave = Waveform.Triangle, Volume = 0.45f, Envelope = new(0.002f, 0.35f, 0.15f, 0.3f) };
    private static readonly Instrument Bass = new() { Wave = Waveform.Saw, Volume = 0.3f, Envelope = new(0.004f, 0.1f, 0.6f, 0.06f), LowPass = 700f };
    private static readonly Instrument PadSound = new() { Wave = Waveform.Saw, Volume = 0.12f, Envelope = Envelope.Pad, Detune = 0.12f, LowPass = 1400f };
    private static readonly Instrument Kick = new() { Wave = Waveform.Sine, Volume = 0.7f, Envelope = new(0.001f, 0.16f, 0f, 0.02f), Sweep = -0.75f, SweepTime = 0.12f };
    private static readonly Instrument Snare = new() { Wave = Waveform.Noise, Volume = 0.28f, Envelope = new(0.001f, 0.11f, 0f, 0.03f), HighPass = 1500f };
    private static readonly Instrument Hat = new() { Wave = Waveform.Noise, Volume = 0.12f, Envelope = new(0.001f, 0.03f, 0f, 0.01f), HighPass = 6000f };
    private static readonly Instrument Tick = new() { Wave = Waveform.Square, Duty = 0.5f, Volume = 0.35f, Envelope = new(0.001f, 0.04f, 0f, 0.01f), LowPass = 2500f };

    private static readonly Instrument Spray = new() { Wave = Waveform.Noise, Volume = 0.5f, Envelope = new(0.004f, 0.45f, 0f, 0.2f), LowPass = 1800f };
    private static readonly Instrument Plop = new() { Wave = Waveform.Sine, Volume = 0.6f, Envelope = new(0.002f, 0.25f, 0f, 0.05f), Sweep = -0.6f, SweepTime = 0.2f };
    private static readonly Instrument Whoop = new() { Wave = Waveform.Triangle, Volume = 0.45f, Envelope = new(0.004f, 0.16f, 0.2f, 0.1f), Sweep = 0.5f, SweepTime = 0.12f };
    private static readonly Instrument Horn = new() { Wave = Waveform.Saw, Volume = 0.3f, Envelope = new(0.03f, 0.2f, 0.7f, 0.2f), Detune = 0.08f, LowPass = 1100f };

    private static readonly Lazy<AudioClip> CruiseClip = new(MakeCruise);
    private static readonly Lazy<AudioClip> ActionClip = new(MakeAction);
    private static readonly Lazy<AudioClip> FinaleClip = new(MakeFinale);
    private static readonly Lazy<AudioClip> CompleteClip = new(MakeLevelComplete);
    private static readonly Lazy<AudioClip> FailedClip = new(MakeLevelFailed);
    private static readonly Lazy<AudioClip> CountdownClip = new(MakeCountdown);
    private static readonly Lazy<AudioClip> SplashClip = new(MakeSplash);
    private static readonly Lazy<AudioClip> CheckpointClip = new(MakeCheckpoint);
    private static readonly Lazy<AudioClip> PickUpClip = new(MakePickUp);
    private static readonly Lazy<AudioClip> SavedClip = new(MakeSaved);
    private static readonly Lazy<AudioClip> WaveClip = new(MakeWave);

    /// <summary>An easy-going loop for the start of a mission.</summary>
    public static AudioClip Cruise => CruiseClip.Value;

    /// <summary>A driving loop for the fight.</summary>
    public static AudioClip Action => ActionClip.Value;

    /// <summary>The last mission's loop: faster, in a minor key, with a rising lead.</summary>
    public static AudioClip Finale => FinaleClip.Value;

    public static AudioClip LevelComplete => CompleteClip.Value;
    public static AudioClip LevelFailed => FailedClip.Value;

    /// <summary>One second of ticking, looped while the last seconds run out.</summary>
    public static AudioClip Countdown => CountdownClip.Value;

    /// <summary>The hero falling into the bay: a plop under a burst of spray.</summary>
    public static AudioClip Splash => SplashClip.Value;

    public static AudioClip Checkpoint => CheckpointClip.Value;

    /// <summary>A civilian taken up: a quick rising whoop.</summary>
    public static AudioClip PickUp => PickUpClip.Value;

    /// <summary>A civilian set down in the safe point: a bright little arpeggio.</summary>
    public static AudioClip Saved => SavedClip.Value;

    /// <summary>A wave of enemies coming at the defended point: a low two-tone horn.</summary>
    public static AudioClip Wave => WaveClip.Value;

    /// <summary>Starts rendering every clip not made yet, each on its own, the long loops first.</summary>
    public static void Prepare()
    {
        foreach (var clip in (Lazy<AudioClip>[])[ActionClip, CruiseClip, FinaleClip, CompleteClip, FailedClip, SplashClip, CheckpointClip, CountdownClip, PickUpClip, SavedClip, WaveClip])
            Preload.Start(clip);
    }

    /// <summary>
    /// 64 steps are four bars, 16 beats at 112 bpm, about 8.6 s. The closing B1 leads up to the C2
    /// that opens the loop again. A direct call renders a new clip; the Cruise property returns the
    /// shared one.
    /// </summary>
    internal static AudioClip MakeCruise() => new Sequence(112f, 64)
        .Pattern(Kick, "X...x...X...x...", 55f)
        .Pattern(Hat, "..x...x...x...x.", 8000f)
        .Melody(Bass, "C2 - . C2 . . G1 - A1 - . A1 . . F1 - C2 - . C2 . . G1 - A1 - . A1 . . G1 - C2 - . C2 . . G1 - A1 - . A1 . . F1 - F1 - . F1 . . G1 - G1 - . G1 . . B1 -")
        .Melody(PadSound, "C4 - - - - - - - - - - - - - - - A3 - - - - - - - - - - - - - - - F3 - - - - - - - - - - - - - - - G3 - - - - - - - - - - - - - - -")
        .Render("Music Cruise");

    /// <summary>
    /// Four bars at 132 bpm, about 7.3 s. The lead plays in bars one and three and rests in the
    /// others. The last bass bar ends on G#, a semitone below the A that the loop restarts on.
    /// </summary>
    internal static AudioClip MakeAction() => new Sequence(132f, 64)
        .Pattern(Kick, "X..x..X.X..x..X.", 55f)
        .Pattern(Snare, "....X.......X...", 200f)
        .Pattern(Hat, "x.x.x.x.x.x.x.x.", 8000f)
        .Melody(Bass, "A1 A1 A2 A1 A1 A2 A1 A2 A1 A1 A2 A1 G1 G1 G2 G1 F1 F1 F2 F1 F1 F2 F1 F2 G1 G1 G2 G1 G1 G2 E1 E2 A1 A1 A2 A1 A1 A2 A1 A2 A1 A1 A2 A1 G1 G1 G2 G1 F1 F1 F2 F1 F1 F2 F1 F2 E1 E1 E2 E1 E1 E2 G#1 G#2")
        .Melody(Lead, "A4 - C5 - E5 - . D5 C5 - B4 - G4 - - - . . . . . . . . . . . . . . . . F4 - A4 - C5 - . B4 A4 - G4 - E4 - - - . . . . . . . . . . . . . . . .")
        .Render("Music Action");

    /// <summary>
    /// Four bars at 144 bpm, about 6.7 s. Bass and lead both use C# in the last half bar, which
    /// pulls back to the D at step 0, so changing either ending affects how the loop joins.
    /// </summary>
    internal static AudioClip MakeFinale() => new Sequence(144f, 64)
        .Pattern(Kick, "X.X.X..xX.X.X..x", 55f)
        .Pattern(Snare, "....X.......X..x", 200f)
        .Pattern(Hat, "xxx.xxx.xxx.xxx.", 8000f)
        .Melody(Bass, "D2 D2 D3 D2 D2 D3 D2 C3 D2 D2 D3 D2 F2 F2 E2 C2 Bb1 Bb1 Bb2 Bb1 Bb1 Bb2 Bb1 A2 C2 C2 C3 C2 C2 C3 A1 A2 D2 D2 D3 D2 D2 D3 D2 C3 D2 D2 D3 D2 F2 F2 E2 C2 Bb1 Bb1 Bb2 Bb1 C2 C2 C3 C2 A1 A1 A2 A1 C#2 C#2 E2 C#3")
        .Melody(Lead, "D5 - - A4 D5 - E5 - F5 - E5 - D5 - C5 - Bb4 - - F4 Bb4 - C5 - D5 - C5 - A4 - - - D5 - - A4 D5 - E5 - F5 - G5 - A5 - - - Bb5 - A5 - G5 - F5 - E5 - - - C#5 - E5 -")
        .Melody(PadSound, "D4 - - - - - - - - - - - - - - - Bb3 - - - - - - - - - - - - - - - D4 - - - - - - - - - - - - - - - A3 - - - - - - - - - - - - - - -")
        .Render("Music Finale");

    /// <summary>
    /// A step lasts 60 / 150 / 4 = 0.1 s, so the jingle takes 2.4 s. The second kick, at step 6,
    /// falls on the repeated G that leads into the held top note. loop: false makes it play once.
    /// </summary>
    internal static AudioClip MakeLevelComplete() => new Sequence(150f, 24)
        .Melody(Bell, "C5 E5 G5 C6 - - G5 C6 - - - - - - - - - - - - - - - .")
        .Melody(Lead, "C4 E4 G4 C5 - - G4 C5 - - - - - - - - . . . . . . . .", velocity: 0.7f)
        .Note(0, Kick, 55f)
        .Note(6, Kick, 55f)
        .Render("Level Complete", loop: false);

    /// <summary>
    /// Lead and bass step down together in semitones, G to E over C to A, then hold. The six empty
    /// steps at the end leave time for the sound to fade.
    /// </summary>
    internal static AudioClip MakeLevelFailed() => new Sequence(110f, 20)
        .Melody(Lead, "G4 - F#4 - F4 - E4 - - - - - - - . . . . . .")
        .Melody(Bass, "C2 - B1 - Bb1 - A1 - - - - - - - . . . . . .")
        .Render("Level Failed", loop: false);

    /// <summary>
    /// Eight steps at four a beat and 120 bpm are 0.125 s each, exactly one second in all, so the
    /// loop keeps pace with the clock. The ticks fall at 0 and 0.5 s, the second lower and softer.
    /// Changing tempo or step count would make it drift.
    /// </summary>
    internal static AudioClip MakeCountdown() => new Sequence(120f, 8, 4)
        .Note(0, Tick, 1760f, 0.5f)
        .Note(4, Tick, 1320f, 0.5f, 0.6f)
        .Render("Countdown");

    /// <summary>
    /// Plop and spray start together; a lower, softer spray follows one step later, at 0.125 s, and
    /// thickens the burst.
    /// </summary>
    internal static AudioClip MakeSplash() => new Sequence(120f, 8)
        .Note(0, Plop, 180f)
        .Note(0, Spray, 400f)
        .Note(1, Spray, 300f, 0.5f, 0.6f)
        .Render("Splash", loop: false);

    /// <summary>
    /// The high tempo makes a step 0.0625 s, so the three rising notes are out in under 0.2 s and
    /// the last one rings. The whole clip is 0.75 s.
    /// </summary>
    internal static AudioClip MakeCheckpoint() => new Sequence(240f, 12)
        .Melody(Bell, "E5 B5 E6 - - - - - - - . .")
        .Render("Checkpoint", loop: false);

    internal static AudioClip MakePickUp() => new Sequence(300f, 6)
        .Melody(Whoop, "G4 D5 - - . .")
        .Render("Pick Up", loop: false);

    internal static AudioClip MakeSaved() => new Sequence(280f, 12)
        .Melody(Bell, "C5 E5 G5 C6 - - - - - - . .")
        .Render("Saved", loop: false);

    internal static AudioClip MakeWave() => new Sequence(100f, 8)
        .Melody(Horn, "A2 - - E2 - - - .")
        .Melody(Horn, "A3 - - E3 - - - .", velocity: 0.5f)
        .Render("Wave", loop: false);
}
