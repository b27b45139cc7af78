namespace Skyfist.Game.Enemies;

/// <summary>
/// One phase of a boss's fight: the share of its health below which it begins, how its guns fire
/// then, and how often its special move (a stomp, a drop of drones) comes.
/// </summary>
public sealed class BossPhase
{
    /// <summary>The share of its health, above 0 up to 1, below which the phase begins; the first phase's is 1.</summary>
    public float Below = 1f;
    /// <summary>Seconds between two barrages.</summary>
    public float FireRate = 3f;
    /// <summary>Seconds each barrage is announced.</summary>
    public float WarningTime;
    /// <summary>Rounds of a barrage, <see cref="VolleyGap"/> seconds apart.</summary>
    public int Volley = 1;
    public float VolleyGap = 0.15f;
    /// <summary>Its speed when it goes after the hero.</summary>
    public float RunSpeed = 3f;
    /// <summary>Seconds between its special moves; 0: none in this phase.</summary>
    public float MoveRate;
    /// <summary>How many at a time: the drones of one drop.</summary>
    public int MoveCount = 1;
    /// <summary>Which kind: the drones' variant.</summary>
    public int MoveKind;
}
