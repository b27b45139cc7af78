namespace Skyfist.Engine.Pooling;

/// <summary>
/// A component of a pooled object that wants to know when its object is handed out and when it
/// goes back: the place to reset what the last use left behind.
/// </summary>
public interface IPoolable
{
    /// <summary>The object was just handed out (active, at its spawn position) by <paramref name="pool"/>.</summary>
    void OnSpawned(SpawnPool pool);

    /// <summary>The object is going back into <paramref name="pool"/>; it is still active during this call.</summary>
    void OnDespawned(SpawnPool pool) { }
}
