using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Assets loadable by path ("RateUs", "CrossPromotion/Icons/…"). Content registers them when the
/// game boots, into the engine it boots; components load them by the paths their data names.
/// </summary>
public static class Resources
{
    private static Dictionary<string, object> Assets => EngineContext.Current.Resources;

    public static void Register(string path, object asset) => Assets[Normalize(path)] = asset;

    /// <summary>The asset at <paramref name="path"/> if it exists and is a <typeparamref name="T"/>, else null.</summary>
    public static T? Load<T>(string path) where T : class => Assets.TryGetValue(Normalize(path), out var a) ? a as T : null;

    public static void Clear() => Assets.Clear();

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
