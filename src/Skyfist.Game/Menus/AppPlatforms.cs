namespace Skyfist.Game.Menus;

/// <summary>The store a build targets; the number is stored in the rate-us record.</summary>
public enum AppPlatforms
{
    Google = 0,
    Apple = 1,
    Amazon = 2,
}
