using Skyfist.Engine.Core;

namespace Skyfist.Game.Autopilot;

/// <summary>
/// Gets the hero out of the way of an announced attack that sweeps the ground round its enemy: as
/// it draws near the hero lets go of its blows and its cannon and keeps its feet moving, and just
/// before it arrives it jumps, so the attack passes under its feet. A hero in flight is clear of it.
/// </summary>
public sealed class Evader
{
    /// <summary>From this long before the attack arrives the hero keeps its hands free: a blow or an aimed cannon would pin it to the ground.</summary>
    private const float Ready = 0.9f;
    /// <summary>How long before it arrives the jump goes: a jump takes a moment to lift the feet clear, and they stay clear for most of a second.</summary>
    private const float JumpLead = 0.3f;

    /// <summary>Seconds until the soonest announced attack that would sweep the hero's feet reaches it; infinity when none will.</summary>
    public static float Soonest(MissionView view)
    {
        float soonest = float.PositiveInfinity;
        if (view.Flying) return soonest;
        var feet = view.HeroPosition;
        var attacks = view.AreaAttacks;
        for (int i = 0; i < attacks.Count; i++)
        {
            if (attacks[i] is not Behaviour { IsActiveAndEnabled: true }) continue;
            float t = attacks[i].ReachesIn(feet);
            if (t < soonest) soonest = t;
        }
        return soonest;
    }

    /// <summary>Whether the hero must get ready for an attack on the ground: then it fights with nothing that holds it down.</summary>
    public static bool Threatened(MissionView view) => Soonest(view) <= Ready;

    /// <summary>Jumps over what is about to arrive; true when it took the hero's controls this frame.</summary>
    public static bool Evade(MissionView view, BotControls controls)
    {
        float soonest = Soonest(view);
        if (soonest > JumpLead) return false;
        // A standing hero only crouches: it must be on the move to leave the ground.
        controls.MoveY = 1f;
        if (view.Hero!.IsGrounded() && ActionButtons.Shown(ActionButtons.Jump)) controls.Hold(ActionButtons.Jump);
        return true;
    }
}
