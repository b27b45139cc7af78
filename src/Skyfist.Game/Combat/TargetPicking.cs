using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Game.Combat;

/// <summary>The target rules the hero's attacks share: only the living count, the nearest of the visible targets, and the yaw-only turn toward one.</summary>
public static class TargetPicking
{
    public const float FarAway = 99999f;

    /// <summary>The nearest live entry; ties keep the earlier one, and nothing at <see cref="FarAway"/> or beyond is chosen.</summary>
    public static Transform? FindClosest(List<Transform>? targets, Transform from)
    {
        if (targets is null) return null;
        float best = FarAway;
        Transform? result = null;
        var origin = from.Position;
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            // The list is a fifth of a second old: what died since is passed over.
            if (!IsLive(target)) continue;
            float distance = System.Numerics.Vector3.Distance(target.Position, origin);
            if (best > distance)
            {
                result = target;
                best = distance;
            }
        }
        return result;
    }

    /// <summary>Whether a target is still there and alive; a body without a life of its own counts as alive.</summary>
    public static bool IsLive(Component? target) =>
        target.Exists() && target!.GameObject.GetComponentInParent<IMortal>() is not { IsAlive: false };

    /// <summary>Turns <paramref name="self"/> at once to face <paramref name="target"/> about the vertical axis only.</summary>
    public static void LookAtCustomY(Transform target, Transform self)
    {
        var direction = target.Position - self.Position;
        self.Rotation = Quat.YawOnly(Quat.LookRotation(direction));
    }
}
