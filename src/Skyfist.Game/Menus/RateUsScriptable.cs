namespace Skyfist.Game.Menus;

/// <summary>The store links of the build: the rating pages and the publisher's more-games pages.</summary>
public sealed class RateUsScriptable
{
    public const string ResourcePath = "RateUs";

    public AppPlatforms Platforms;
    public Urls RateUrl = new();
    public Urls MoreGamesUrl = new();
}
