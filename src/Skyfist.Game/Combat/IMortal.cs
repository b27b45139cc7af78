namespace Skyfist.Game.Combat;

/// <summary>
/// Something the hero fights whose body stays in the world a while after it dies (a falling robot,
/// a tumbling drone): the hero's aim and attacks pass over it once it is dead.
/// </summary>
public interface IMortal
{
    bool IsAlive { get; }
}
