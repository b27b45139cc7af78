namespace Skyfist.Game.Menus;

/// <summary>The two layouts of the cross-promotion panel.</summary>
public enum Promo
{
    Banner = 0,
    Frame = 1,
}
