namespace Skyfist.Engine.Core;

/// <summary>
/// Frame timing. Game time follows the time scale; unscaled time does not. Inside the physics
/// pass, <see cref="DeltaTime"/> is the fixed step, as the code there expects.
/// </summary>
public static class Time
{
    private static float _deltaTime;
    private static double _elapsed;
    private static double _unscaledElapsed;
    private static double _fixedElapsed;
    private static float _timeScale = 1f;

    /// <summary>Scaled duration of this frame in seconds (the fixed step during FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Duration of this frame in seconds, regardless of the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The physics step, 0.02 s unless changed.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest scaled frame the physics catches up on, so a stall never runs away.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>1 is normal speed, 0 freezes game time; never negative.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Game time since the start, in seconds.</summary>
    public static float Elapsed => (float)_elapsed;

    /// <summary>Real time since the start, in seconds (simulated from the frame time when headless).</summary>
    public static float UnscaledElapsed => (float)_unscaledElapsed;

    /// <summary>Game time at the last physics step.</summary>
    public static float FixedElapsed => (float)_fixedElapsed;

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    internal static double ElapsedPrecise => _elapsed;
    internal static double UnscaledElapsedPrecise => _unscaledElapsed;

    internal static void BeginFrame(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime)) unscaledDeltaTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        _deltaTime = unscaledDeltaTime * _timeScale;
        _unscaledElapsed += unscaledDeltaTime;
        _elapsed += _deltaTime;
    }

    internal static void AdvanceFixed() => _fixedElapsed += FixedDeltaTime;

    internal static void Reset()
    {
        _deltaTime = 0f;
        UnscaledDeltaTime = 0f;
        _elapsed = _unscaledElapsed = _fixedElapsed = 0d;
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
