namespace Skyfist.Game.Menus;

/// <summary>The publisher identities whose game lists the cross-promotion panel can show; each names its list file.</summary>
public enum Developers
{
    VeskStudio = 0,
    VeskArcade = 1,
    VeskPuzzle = 2,
    VeskRacing = 3,
    VeskKids = 4,
}
