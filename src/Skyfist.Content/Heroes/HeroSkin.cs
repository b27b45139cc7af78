using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Heroes;

/// <summary>The look of one hero: its build, the colours its model is dressed in, and its cannon's markings.</summary>
public sealed record HeroSkin(
    string Name,
    Color Suit,
    Color Accent,
    Color Skin,
    Color Visor,
    Color Wing,
    Color WingTip,
    Color Gun,
    Color Mark,
    CannonPattern Pattern,
    HeroBuild Build);
