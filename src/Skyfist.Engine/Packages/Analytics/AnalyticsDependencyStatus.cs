namespace Skyfist.Engine.Packages.Analytics;

/// <summary>Outcome of the analytics start-up check.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    /// <summary>The data folder does not exist and couldn't be made.</summary>
    UnavailableMissing,
    /// <summary>The data folder exists but events can't be written to it.</summary>
    UnavailablePermission,
}
