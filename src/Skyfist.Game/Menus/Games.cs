using Skyfist.Engine.Rendering;

namespace Skyfist.Game.Menus;

/// <summary>One game of the publisher's list.</summary>
public sealed class Games
{
    public string Name = "";
    public Texture? Icon;
    public string BundleID = "";
    public string AppID = "";
}
