namespace Skyfist.Game.Enemies;

/// <summary>
/// An attack that announces itself before it lands: how far its warning has run, 0 to 1 (1: it may
/// land now), or -1 while nothing is announced. Glows, poses and sounds show it.
/// </summary>
public interface IAttackWarning
{
    float Warning { get; }
}
