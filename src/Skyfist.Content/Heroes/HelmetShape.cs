namespace Skyfist.Content.Heroes;

/// <summary>The helmets a hero can wear, each a head of its own in silhouette.</summary>
public enum HelmetShape
{
    /// <summary>A rounded dome with a fin down the middle and a visor band.</summary>
    Crest,

    /// <summary>A long, swept-back shell with a winged fin over each ear and a slit visor.</summary>
    Fins,

    /// <summary>A square, closed helm with a T-shaped visor, a brow plate and a jaw guard.</summary>
    Bucket,

    /// <summary>An open cap under a fan of glowing rays, a sun behind the head.</summary>
    Crown,
}
