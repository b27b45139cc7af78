using Skyfist.Engine.Core;

namespace Skyfist.App;

/// <summary>
/// Runs the game without a window or audio: every frame lasts 1/60 s of game and "real" time,
/// so a run is as fast as the machine allows and gives the same result every time.
/// </summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Longest run without a limit: ten minutes of game clock.</summary>
    private const int DefaultFrames = 36000;

    public static int Run(GameSession session)
    {
        if (session.Options.Screenshot is not null)
            Log.Warning("--screenshot needs the window; it is ignored in a headless run.");
        if (session.Options.Frames is null && session.Options.Seconds is null && !session.Options.ExitWhenInteractive)
            Log.Warning($"No --frames or --seconds given; the headless run stops after {DefaultFrames} frames.");
        int limit = session.Options.Frames ?? (session.Options.Seconds is null ? DefaultFrames : int.MaxValue);
        while (!session.ShouldStop && Time.FrameCount < limit)
        {
            session.Stats.BeginFrame();
            GameLoop.Frame(FrameTime);
            session.EndFrame();
        }
        session.Finish();
        return 0;
    }
}
