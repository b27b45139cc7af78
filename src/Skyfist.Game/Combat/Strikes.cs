using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Game.Hero;

namespace Skyfist.Game.Combat;

/// <summary>
/// How the hero's attacks land a blow: the strike goes to the struck object as "Damage" or "Dead",
/// and a heavy blow or a kill on something still standing is felt in the player's view, through
/// the <see cref="HitStop"/> and <see cref="CameraShake"/> on the main camera.
/// </summary>
public static class Strikes
{
    /// <summary>
    /// How far back along a shot's flight its source is put: far enough that the direction it gives
    /// is the flight's, not the side of the body it struck.
    /// </summary>
    public const float ShotReach = 5f;

    public static void Hit(GameObject struck, Strike strike) => Land(struck, CombatMessages.Damage, strike);

    public static void Kill(GameObject struck, Strike strike) => Land(struck, CombatMessages.Dead, strike);

    private static void Land(GameObject struck, string message, Strike strike)
    {
        var mortal = struck.GetComponent<IMortal>();
        // A wreck struck again is felt no more.
        bool standing = mortal is null || mortal.IsAlive;
        struck.SendMessage(message, strike);
        if (!standing) return;
        bool killed = mortal is { IsAlive: false };
        if (!strike.Heavy && !killed) return;
        var view = Camera.Main;
        if (view is null) return;
        view.GetComponent<HitStop>()?.Land(strike, killed);
        view.GetComponent<CameraShake>()?.Land(strike, killed);
    }
}
