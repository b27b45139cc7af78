namespace Skyfist.Content.Heroes;

/// <summary>The wings a hero can wear on its wing bones.</summary>
public enum WingShape
{
    /// <summary>Four broad feathers fanning down from the shoulder.</summary>
    Feathers,

    /// <summary>Three long, narrow blades swept back like a jet's.</summary>
    Blades,

    /// <summary>Two short, thick armour plates with a bright leading edge.</summary>
    Plates,

    /// <summary>Two pairs: a long raised upper wing of four feathers and a lower one of three.</summary>
    Seraph,
}
