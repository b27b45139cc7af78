namespace Skyfist.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>Headless frames per second: each frame lasts 1/Fps s (60 when not given).</summary>
    public int? Fps { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Hero { get; init; }
    public string? DataDir { get; init; }
    public string? Script { get; init; }
    public bool Autoplay { get; init; }
    public string? Screenshot { get; init; }
    public string? DumpState { get; init; }
    public bool NoAds { get; init; }
    public bool Calibrate { get; init; }
    public bool ExitWhenInteractive { get; init; }
    /// <summary>The window's size in pixels (and the screen a headless run lays its UI out on); 1280×720 when not given.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool ListLandmarks { get; init; }
    public bool Help { get; init; }
}
