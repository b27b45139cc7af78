using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Heroes;

/// <summary>The looks of the hero model, one per hero; the roster file names which heroes play and in what order (<see cref="HeroRoster"/>).</summary>
public static class HeroSkins
{
    public static readonly HeroSkin Borlo = new("Borlo",
        Suit: new Color(0.78f, 0.16f, 0.14f), Accent: new Color(0.98f, 0.76f, 0.2f), Skin: new Color(0.93f, 0.74f, 0.6f),
        Visor: new Color(0.35f, 0.9f, 1f), Wing: new Color(0.97f, 0.95f, 0.9f), WingTip: new Color(0.98f, 0.76f, 0.2f),
        Gun: new Color(0.35f, 0.36f, 0.4f), Mark: new Color(0.98f, 0.76f, 0.2f), Pattern: CannonPattern.Bands);

    public static readonly HeroSkin Nyra = new("Nyra",
        Suit: new Color(0.1f, 0.55f, 0.6f), Accent: new Color(0.92f, 0.96f, 0.98f), Skin: new Color(0.62f, 0.44f, 0.33f),
        Visor: new Color(1f, 0.55f, 0.2f), Wing: new Color(0.55f, 0.9f, 0.95f), WingTip: new Color(0.92f, 0.96f, 0.98f),
        Gun: new Color(0.85f, 0.87f, 0.9f), Mark: new Color(0.1f, 0.55f, 0.6f), Pattern: CannonPattern.Chevrons);

    public static readonly HeroSkin Kade = new("Kade",
        Suit: new Color(0.3f, 0.2f, 0.5f), Accent: new Color(0.14f, 0.14f, 0.17f), Skin: new Color(0.82f, 0.64f, 0.5f),
        Visor: new Color(0.6f, 1f, 0.35f), Wing: new Color(0.2f, 0.18f, 0.26f), WingTip: new Color(0.6f, 1f, 0.35f),
        Gun: new Color(0.2f, 0.2f, 0.24f), Mark: new Color(0.6f, 1f, 0.35f), Pattern: CannonPattern.Dots);

    public static readonly HeroSkin Sola = new("Sola",
        Suit: new Color(0.96f, 0.62f, 0.12f), Accent: new Color(0.55f, 0.12f, 0.35f), Skin: new Color(0.45f, 0.3f, 0.22f),
        Visor: new Color(1f, 0.3f, 0.55f), Wing: new Color(1f, 0.85f, 0.45f), WingTip: new Color(0.55f, 0.12f, 0.35f),
        Gun: new Color(0.58f, 0.4f, 0.25f), Mark: new Color(1f, 0.3f, 0.55f), Pattern: CannonPattern.Zigzag);

    public static readonly IReadOnlyList<HeroSkin> All = [Borlo, Nyra, Kade, Sola];
}
