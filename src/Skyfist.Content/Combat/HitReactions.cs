using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Combat;

namespace Skyfist.Content.Combat;

/// <summary>
/// The one look of a body taking a blow, for every enemy and the training dummy: a white-hot flash,
/// the fight's hit sparks and the impact of each strike (<see cref="HitSounds.Impacts"/>).
/// </summary>
public static class HitReactions
{
    private static readonly Material Flash = new("Hit Flash", Color.White) { Unlit = true, Emission = new Color(1f, 0.92f, 0.8f) };

    /// <summary>
    /// Adds the reaction to <paramref name="root"/>: sparks from the surface <paramref name="radius"/>
    /// out from <paramref name="centre"/> (in the root's axes). Add it after the body's health, so
    /// it hears each blow once the health has taken it.
    /// </summary>
    public static HitReaction Add(GameObject root, Vector3 centre, float radius, Transform? body = null)
    {
        var reaction = root.AddComponent<HitReaction>();
        reaction.Body = body;
        reaction.FlashMaterial = Flash;
        reaction.Sparks = CombatEffects.HitSpark;
        reaction.Centre = centre;
        reaction.Radius = radius;
        reaction.Sounds = HitSounds.Impacts();
        return reaction;
    }
}
