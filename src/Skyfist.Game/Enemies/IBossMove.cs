namespace Skyfist.Game.Enemies;

/// <summary>A boss's special move, which its phases tune (<see cref="BossPhases"/>).</summary>
public interface IBossMove
{
    /// <summary>The boss enters <paramref name="phase"/>: the move takes its rate and count from it.</summary>
    void Enter(BossPhase phase);

    /// <summary>The boss staggers: a move being wound up is called off, and its wait starts again.</summary>
    void Interrupt();
}
