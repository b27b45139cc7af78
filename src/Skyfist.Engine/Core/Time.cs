namespace Skyfist.Engine.Core;

/// <summary>
/// Frame timing. Game time follows the time scale; unscaled time does not. Inside the physics
/// pass, <see cref="DeltaTime"/> is the fixed step, as the code there expects.
/// </summary>
public static class Time
{
    private static ref TimeState S => ref EngineContext.Current.Time;

    /// <summary>Scaled duration of this frame in seconds (the fixed step during FixedUpdate).</summary>
    public static float DeltaTime
    {
        get
        {
            ref var s = ref S;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    /// <summary>Scaled duration of this frame in seconds, also inside the physics pass: what the physics clock takes in this frame.</summary>
    public static float FrameDeltaTime => S.DeltaTime;

    /// <summary>Duration of this frame in seconds, regardless of the time scale.</summary>
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float FixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value;
    }

    /// <summary>Longest scaled frame the physics catches up on, so a stall never runs away.</summary>
    public static float MaximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }

    /// <summary>1 is normal speed, 0 freezes game time; never negative.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// Holds game time still for the next <paramref name="seconds"/> of real time, without touching
    /// <see cref="TimeScale"/>: whatever sets the scale meanwhile (a pause) keeps what it set. A hold
    /// already running is only ever lengthened to end at the later of the two; holds never add up.
    /// </summary>
    public static void Hold(float seconds)
    {
        if (!(seconds > 0f)) return;
        ref var s = ref S;
        if (seconds > s.HoldLeft) s.HoldLeft = seconds;
    }

    /// <summary>Real time, in seconds, until a running <see cref="Hold"/> lets game time go again; 0 when none is running.</summary>
    public static float HoldLeft => S.HoldLeft;

    /// <summary>Game time since the start, in seconds.</summary>
    public static float Elapsed => (float)S.Elapsed;

    /// <summary>Real time since the start, in seconds (simulated from the frame time when headless).</summary>
    public static float UnscaledElapsed => (float)S.UnscaledElapsed;

    /// <summary>Game time at the last physics step.</summary>
    public static float FixedElapsed => (float)S.FixedElapsed;

    public static int FrameCount => S.FrameCount;

    public static bool InFixedStep
    {
        get => S.InFixedStep;
        internal set => S.InFixedStep = value;
    }

    internal static double ElapsedPrecise => S.Elapsed;
    internal static double UnscaledElapsedPrecise => S.UnscaledElapsed;

    internal static void BeginFrame(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime)) unscaledDeltaTime = 0f;
        ref var s = ref S;
        s.FrameCount++;
        s.UnscaledDeltaTime = unscaledDeltaTime;
        // A hold swallows real time first; a frame it ends in runs for what is left of it.
        float held = MathF.Min(s.HoldLeft, unscaledDeltaTime);
        s.HoldLeft -= held;
        s.DeltaTime = (unscaledDeltaTime - held) * s.TimeScale;
        s.UnscaledElapsed += unscaledDeltaTime;
        s.Elapsed += s.DeltaTime;
    }

    internal static void AdvanceFixed()
    {
        ref var s = ref S;
        s.FixedElapsed += s.FixedDeltaTime;
    }
}
