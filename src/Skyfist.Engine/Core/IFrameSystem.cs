namespace Skyfist.Engine.Core;

/// <summary>An engine facility that advances once per frame, after Update and the coroutines.</summary>
public interface IFrameSystem
{
    void Advance();

    /// <summary>
    /// Called when the engine this system belongs to is replaced by a fresh one. Most systems live
    /// in their engine and need nothing; one that holds what outlives it (a process, a handle the
    /// game may still hold, state of its own outside the engine) lets go of it here.
    /// </summary>
    void Reset() { }
}
