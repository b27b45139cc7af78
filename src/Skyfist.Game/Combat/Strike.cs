using System.Numerics;

namespace Skyfist.Game.Combat;

/// <summary>
/// One blow as the "Damage" and "Dead" messages carry it: the amount, where it came from and what
/// dealt it. A plain float amount still travels and arrives as a strike without a source.
/// </summary>
public readonly struct Strike
{
    public readonly float Amount;
    /// <summary>Where the blow came from: the attacker, or the point its shot was fired from.</summary>
    public readonly Vector3 From;
    public readonly StrikeKind Kind;
    /// <summary>Whether <see cref="From"/> says anything; a bare amount has no source.</summary>
    public readonly bool HasSource;

    public Strike(float amount)
    {
        Amount = amount;
        Kind = StrikeKind.Other;
    }

    public Strike(float amount, Vector3 from, StrikeKind kind)
    {
        Amount = amount;
        From = from;
        Kind = kind;
        HasSource = true;
    }

    /// <summary>The blows that hold the game clock and shake the view even when they do not kill.</summary>
    public bool Heavy => Kind is StrikeKind.Haymaker or StrikeKind.Fist or StrikeKind.Dash;

    /// <summary>The blow's heft from 0 (a beam's slice) to 1 (the fist, the dash, a blast): it scales the hit-stop and the shake.</summary>
    public float Weight => Kind switch
    {
        StrikeKind.Punch => 0.45f,
        StrikeKind.Haymaker => 0.85f,
        StrikeKind.Fist or StrikeKind.Dash or StrikeKind.Blast => 1f,
        StrikeKind.Cannon or StrikeKind.Shot => 0.25f,
        StrikeKind.Beam => 0f,
        StrikeKind.Blow => 0.5f,
        _ => 0.3f,
    };

    /// <summary>The level direction from the blow's source toward <paramref name="point"/>; zero without a source or straight above it.</summary>
    public Vector3 Away(Vector3 point)
    {
        if (!HasSource) return Vector3.Zero;
        var away = point - From;
        away.Y = 0f;
        float length = away.Length();
        return length > 1e-4f ? away / length : Vector3.Zero;
    }
}
