namespace Skyfist.Content.Heroes;

/// <summary>The arm cannons a hero can carry on its right forearm.</summary>
public enum CannonShape
{
    /// <summary>A round barrel with a collar.</summary>
    Barrel,

    /// <summary>A flat rail with two prongs.</summary>
    Rail,

    /// <summary>A fat drum with three short barrels.</summary>
    Gatling,

    /// <summary>A horn flaring to a wide, glowing mouth.</summary>
    Bell,
}
