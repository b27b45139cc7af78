namespace Skyfist.Engine.Core;

/// <summary>An engine facility that advances once per frame, after Update and the coroutines.</summary>
public interface IFrameSystem
{
    void Advance();

    /// <summary>Drops all state; called when the engine is reset.</summary>
    void Reset();
}
