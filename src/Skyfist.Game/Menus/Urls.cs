namespace Skyfist.Game.Menus;

/// <summary>One link per store.</summary>
public sealed class Urls
{
    public string Google = "";
    public string Apple = "";
    public string Amazon = "";

    /// <summary>The link of <paramref name="platform"/>, or null for a value that names no store.</summary>
    public string? For(AppPlatforms platform) => platform switch
    {
        AppPlatforms.Google => Google,
        AppPlatforms.Apple => Apple,
        AppPlatforms.Amazon => Amazon,
        _ => null,
    };
}
