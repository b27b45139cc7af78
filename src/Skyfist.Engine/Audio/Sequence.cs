namespace Skyfist.Engine.Audio;

/// <summary>
/// Notes on a tempo grid, rendered into one clip: drum patterns, bass lines and melodies for the
/// game's music loops. Steps are the grid's cells (four to a beat by default). Rendered as a loop,
/// the tails of the last notes ring on into the start, so the clip repeats without a seam.
/// </summary>
public sealed class Sequence
{
    private readonly struct NoteEvent(int step, Instrument instrument, float frequency, float length, float velocity)
    {
        public readonly int Step = step;
        public readonly Instrument Instrument = instrument;
        public readonly float Frequency = frequency;
        public readonly float Length = length;
        public readonly float Velocity = velocity;
    }

    private readonly List<NoteEvent> _notes = [];

    /// <param name="tempo">Beats per minute.</param>
    /// <param name="steps">Cells in the whole sequence.</param>
    /// <param name="stepsPerBeat">Cells per beat: 4 makes each step a sixteenth note in 4/4.</param>
    public Sequence(float tempo, int steps, int stepsPerBeat = 4)
    {
        if (!(tempo > 0f)) throw new ArgumentOutOfRangeException(nameof(tempo), "The tempo is above 0 beats per minute.");
        if (steps <= 0) throw new ArgumentOutOfRangeException(nameof(steps), "A sequence has at least one step.");
        if (stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerBeat), "A beat has at least one step.");
        Tempo = tempo;
        Steps = steps;
        StepsPerBeat = stepsPerBeat;
    }

    public float Tempo { get; }
    public int Steps { get; }
    public int StepsPerBeat { get; }
    public float StepSeconds => 60f / (Tempo * StepsPerBeat);
    public float Length => Steps * StepSeconds;
    public int NoteCount => _notes.Count;

    /// <summary>A note at <paramref name="step"/> held for <paramref name="lengthSteps"/> steps; steps outside the grid wrap round it.</summary>
    public Sequence Note(int step, Instrument instrument, float frequency, float lengthSteps = 1f, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        _notes.Add(new NoteEvent(((step % Steps) + Steps) % Steps, instrument, frequency, MathF.Max(0f, lengthSteps), velocity));
        return this;
    }

    public Sequence Note(int step, Instrument instrument, string note, float lengthSteps = 1f, float velocity = 1f) =>
        Note(step, instrument, Synth.Note(note), lengthSteps, velocity);

    /// <summary>
    /// A rhythm repeated over the whole sequence: one character per step, "x" a hit, "X" an accented
    /// hit, "." a rest; spaces and "|" only make the pattern readable.
    /// </summary>
    public Sequence Pattern(Instrument instrument, string pattern, float frequency, float lengthSteps = 1f)
    {
        var cells = Cells(pattern, static c => c is 'x' or 'X' or '.', "x, X or .");
        if (cells.Count == 0) return this;
        for (int step = 0; step < Steps; step++)
        {
            char c = cells[step % cells.Count];
            if (c == '.') continue;
            Note(step, instrument, frequency, lengthSteps, c == 'X' ? 1f : 0.7f);
        }
        return this;
    }

    /// <summary>
    /// A line of notes from <paramref name="startStep"/>, one whitespace-separated token per step: a
    /// note name ("C4", "F#3") starts a note, "-" holds the previous one a step longer, "." rests.
    /// </summary>
    public Sequence Melody(Instrument instrument, string notes, int startStep = 0, float velocity = 1f)
    {
        var tokens = notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int pending = -1;
        float frequency = 0f, length = 0f;
        for (int i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "-")
            {
                if (pending >= 0) length++;
                continue;
            }
            if (pending >= 0) Note(pending, instrument, frequency, length, velocity);
            pending = -1;
            if (token == ".") continue;
            if (!Synth.TryParseNote(token, out float midi))
                throw new FormatException($"Melody token {i + 1} '{token}' is not a note name, '-' or '.'.");
            pending = startStep + i;
            frequency = Synth.Midi(midi);
            length = 1f;
        }
        if (pending >= 0) Note(pending, instrument, frequency, length, velocity);
        return this;
    }

    /// <summary>Renders every note into a mono clip as long as the sequence.</summary>
    public AudioClip Render(string name, bool loop = true)
    {
        var buffer = new float[Synth.SamplesFor(Length)];
        float stepSeconds = StepSeconds;
        for (int i = 0; i < _notes.Count; i++)
        {
            var n = _notes[i];
            int offset = Synth.SamplesFor(n.Step * stepSeconds);
            // Seeded by position, so a noise hit sounds the same on every render.
            Synth.RenderInto(n.Instrument, n.Frequency, n.Length * stepSeconds, n.Velocity, 17 + i * 31 + n.Step, buffer, offset, loop);
        }
        return Synth.ToClip(name, buffer);
    }

    private static List<char> Cells(string pattern, Func<char, bool> valid, string expected)
    {
        var cells = new List<char>(pattern.Length);
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c is ' ' or '|') continue;
            if (!valid(c)) throw new FormatException($"Pattern '{pattern}' has '{c}' at {i + 1}; each step is {expected}.");
            cells.Add(c);
        }
        return cells;
    }
}
