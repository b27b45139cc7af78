namespace Skyfist.Content;

/// <summary>What the command line asks of the game itself: the mission and hero to start with, ads, headless.</summary>
public sealed record LaunchSettings(int? Level, int? Hero, bool NoAds, bool Headless);
