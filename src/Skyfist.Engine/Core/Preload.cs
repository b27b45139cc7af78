namespace Skyfist.Engine.Core;

/// <summary>
/// Content made ahead on the thread pool while the player is busy elsewhere (in the menus), so a
/// scene that needs it later finds it ready. Only for content that is made by code touching no
/// shared mutable state and that never changes once made: synthesised clips, merged meshes.
/// </summary>
/// <remarks>
/// The value stays an ordinary <see cref="Lazy{T}"/> in its default, thread-safe mode: whoever
/// asks first makes it, and a reader that comes while the background is still making it waits for
/// that one result. So asking early costs no more than making it on the spot, nothing is made
/// twice, and a failure surfaces where the value is read, as it would without preloading.
/// </remarks>
public static class Preload
{
    /// <summary>Starts making <paramref name="value"/> on the thread pool unless it is made already.</summary>
    public static void Start<T>(Lazy<T> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.IsValueCreated) return;
        // A failure stays in the unobserved task; the reader meets it when it asks for the value.
        _ = Task.Run(() => value.Value);
    }
}
