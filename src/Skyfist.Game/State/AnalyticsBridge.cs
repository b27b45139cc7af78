using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Analytics;

namespace Skyfist.Game.State;

/// <summary>
/// The thin layer over the analytics SDK. Creating it starts the SDK's start-up check, whose
/// completion arrives on the thread pool and so only logs and switches collection on.
/// </summary>
public sealed class AnalyticsBridge : Behaviour
{
    protected override void Awake()
    {
        var sink = AnalyticsSink.Instance;
        sink.ExitWaitsFor(sink.CheckAndFixDependenciesAsync().ContinueWith(
            static check => OnDependenciesChecked(check.Result),
            TaskContinuationOptions.ExecuteSynchronously));
    }

    public static void Event(string SceneName, string Identifier, string value)
    {
        var sink = AnalyticsSink.Instance;
        sink.SetUserProperty(Identifier, value);
        sink.LogEvent(SceneName, Identifier, value);
    }

    private static void OnDependenciesChecked(AnalyticsDependencyStatus status)
    {
        if (status != AnalyticsDependencyStatus.Available)
            Log.Error($"Could not resolve all analytics dependencies: {status}");
        AnalyticsSink.Instance.SetAnalyticsCollectionEnabled(true);
    }
}
