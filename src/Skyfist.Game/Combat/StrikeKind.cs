namespace Skyfist.Game.Combat;

/// <summary>What dealt a blow, so the one struck can answer it in kind: the sound it makes, how far it knocks.</summary>
public enum StrikeKind
{
    /// <summary>A plain amount, from a sender that says nothing more.</summary>
    Other = 0,
    /// <summary>The first two blows of the punch combo.</summary>
    Punch = 1,
    /// <summary>The combo's third, heavy punch.</summary>
    Haymaker = 2,
    /// <summary>The thrown fist.</summary>
    Fist = 3,
    Dash = 4,
    /// <summary>The hero's arm cannon.</summary>
    Cannon = 5,
    /// <summary>An enemy's bolt or shell.</summary>
    Shot = 6,
    /// <summary>A laser beam, dealt a slice per frame.</summary>
    Beam = 7,
    /// <summary>A brawler robot's fist.</summary>
    Blow = 8,
    /// <summary>A kamikaze drone bursting.</summary>
    Blast = 9,
}
