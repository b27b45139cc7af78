using Skyfist.Engine.Mathematics;

namespace Skyfist.Content.Heroes;

/// <summary>
/// The looks of the hero model, one per hero; the roster file names which heroes play and in what
/// order (<see cref="HeroRoster"/>). Each has a figure of its own and a suit whose main colour no
/// other hero shares, with trims that stand out against it.
/// </summary>
public static class HeroSkins
{
    /// <summary>The all-rounder: red and gold, a crested helmet, feathered wings, a plain barrel.</summary>
    public static readonly HeroSkin Borlo = new("Borlo",
        Suit: new Color(0.78f, 0.16f, 0.14f), Accent: new Color(0.98f, 0.76f, 0.2f), Skin: new Color(0.93f, 0.74f, 0.6f),
        Visor: new Color(0.35f, 0.9f, 1f), Wing: new Color(0.97f, 0.95f, 0.9f), WingTip: new Color(0.98f, 0.76f, 0.2f),
        Gun: new Color(0.35f, 0.36f, 0.4f), Mark: new Color(0.98f, 0.76f, 0.2f), Pattern: CannonPattern.Bands,
        Build: new HeroBuild(Scale: 1f, Shoulders: 1f, Bulk: 1f, Pauldrons: false, HelmetShape.Crest, WingShape.Feathers, CannonShape.Barrel));

    /// <summary>The racer: slight and small, teal and white, a finned helmet, swept blades, a rail gun.</summary>
    public static readonly HeroSkin Nyra = new("Nyra",
        Suit: new Color(0.08f, 0.56f, 0.6f), Accent: new Color(0.94f, 0.97f, 0.98f), Skin: new Color(0.62f, 0.44f, 0.33f),
        Visor: new Color(1f, 0.55f, 0.2f), Wing: new Color(0.55f, 0.92f, 0.95f), WingTip: new Color(1f, 0.55f, 0.2f),
        Gun: new Color(0.85f, 0.87f, 0.9f), Mark: new Color(0.08f, 0.56f, 0.6f), Pattern: CannonPattern.Chevrons,
        Build: new HeroBuild(Scale: 0.95f, Shoulders: 0.88f, Bulk: 0.8f, Pauldrons: false, HelmetShape.Fins, WingShape.Blades, CannonShape.Rail));

    /// <summary>The fortress: big and broad, violet and steel, a closed helm, armoured wings, a gatling.</summary>
    public static readonly HeroSkin Kade = new("Kade",
        Suit: new Color(0.36f, 0.22f, 0.62f), Accent: new Color(0.72f, 0.74f, 0.8f), Skin: new Color(0.82f, 0.64f, 0.5f),
        Visor: new Color(0.6f, 1f, 0.35f), Wing: new Color(0.62f, 0.64f, 0.7f), WingTip: new Color(0.6f, 1f, 0.35f),
        Gun: new Color(0.24f, 0.24f, 0.28f), Mark: new Color(0.6f, 1f, 0.35f), Pattern: CannonPattern.Dots,
        Build: new HeroBuild(Scale: 1.06f, Shoulders: 1.22f, Bulk: 1.3f, Pauldrons: true, HelmetShape.Bucket, WingShape.Plates, CannonShape.Gatling));

    /// <summary>The sunrise: tall and lean, sun gold with indigo, a crown of rays, two pairs of wings, a flared horn.</summary>
    public static readonly HeroSkin Sola = new("Sola",
        Suit: new Color(0.97f, 0.6f, 0.12f), Accent: new Color(0.2f, 0.17f, 0.48f), Skin: new Color(0.45f, 0.3f, 0.22f),
        Visor: new Color(1f, 0.35f, 0.6f), Wing: new Color(1f, 0.96f, 0.88f), WingTip: new Color(1f, 0.84f, 0.3f),
        Gun: new Color(0.2f, 0.17f, 0.48f), Mark: new Color(1f, 0.84f, 0.3f), Pattern: CannonPattern.Zigzag,
        Build: new HeroBuild(Scale: 1.04f, Shoulders: 1.1f, Bulk: 0.9f, Pauldrons: false, HelmetShape.Crown, WingShape.Seraph, CannonShape.Bell));

    /// <summary>
    /// Static initialisers run from top to bottom, so this list must stay below the skins it
    /// gathers; placed above them it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<HeroSkin> All = [Borlo, Nyra, Kade, Sola];
}
