namespace Skyfist.Game.Combat;

/// <summary>Whatever dies at once on the "Dead" message, whatever its health; the thrown fist calls it directly.</summary>
public interface IDeadReceiver
{
    void Dead();
}
