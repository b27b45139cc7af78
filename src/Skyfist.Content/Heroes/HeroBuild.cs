namespace Skyfist.Content.Heroes;

/// <summary>
/// The shape of one hero, the part of its look that is not colour: how big and broad it is, and
/// which helmet, wings and cannon it wears. Every hero has the same bones in the same tree, the
/// joints only moved apart by its breadth and the whole scaled by its size, with the hips high
/// enough for its legs; so the animations play on all of them alike.
/// </summary>
/// <param name="Scale">The whole figure's size; 1 is the first hero's.</param>
/// <param name="Shoulders">The width of chest and shoulders against the first hero's.</param>
/// <param name="Bulk">The thickness of limbs and torso against the first hero's.</param>
/// <param name="Pauldrons">Armour plates over the shoulders.</param>
public sealed record HeroBuild(float Scale, float Shoulders, float Bulk, bool Pauldrons, HelmetShape Helmet, WingShape Wings, CannonShape Cannon);
