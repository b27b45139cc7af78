using Skyfist.Engine.Core;

namespace Skyfist.App;

/// <summary>
/// Runs the game without a window or audio: every frame lasts 1/60 s (or 1/--fps s) of game and
/// "real" time, so a run is as fast as the machine allows and gives the same result every time.
/// </summary>
public static class HeadlessHost
{
    public const int DefaultFps = 60;
    public const float FrameTime = 1f / DefaultFps;

    /// <summary>Longest run without a limit, in seconds of game clock.</summary>
    private const int DefaultSeconds = 600;

    public static int Run(GameSession session)
    {
        if (session.Options.Screenshot is not null)
            Log.Warning("--screenshot needs the window; it is ignored in a headless run.");
        int fps = session.Options.Fps ?? DefaultFps;
        float frameTime = 1f / fps;
        int defaultFrames = DefaultSeconds * fps;
        if (session.Options.Frames is null && session.Options.Seconds is null && !session.Options.ExitWhenInteractive)
            Log.Warning($"No --frames or --seconds given; the headless run stops after {defaultFrames} frames.");
        int limit = session.Options.Frames ?? (session.Options.Seconds is null ? defaultFrames : int.MaxValue);
        while (!session.ShouldStop && Time.FrameCount < limit)
        {
            session.Stats.BeginFrame();
            GameLoop.Frame(frameTime);
            session.EndFrame();
        }
        session.Finish();
        return 0;
    }
}
