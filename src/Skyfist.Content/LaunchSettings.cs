namespace Skyfist.Content;

/// <summary>
/// What the command line asks of the game itself: the mission and hero to start with, ads, headless,
/// and whether a run started in the gameplay scene is the device calibration run.
/// </summary>
public sealed record LaunchSettings(int? Level, int? Hero, bool NoAds, bool Headless, bool Calibrate = false);
