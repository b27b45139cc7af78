using System.Numerics;

namespace Skyfist.Game.Enemies;

/// <summary>
/// An announced attack that sweeps the ground round its enemy (a stomp's shockwave): what one who
/// stands somewhere needs to know to get out of its way.
/// </summary>
public interface IAreaAttack
{
    /// <summary>Seconds until it reaches a body standing at <paramref name="point"/>; infinity when it will not.</summary>
    float ReachesIn(Vector3 point);

    /// <summary>Feet at least this high over the ground it sweeps are clear of it.</summary>
    float ClearHeight { get; }
}
