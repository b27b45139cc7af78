namespace Skyfist.Engine.Packages.Ads;

/// <summary>A banner slot at the bottom of the screen; shows one placement's banner at a time.</summary>
public sealed class BannerView
{
    internal BannerView() { }

    /// <summary>The placement last shown in this view, or none.</summary>
    public string? Placement { get; internal set; }

    public bool IsShown { get; internal set; }

    /// <summary>The house ad the strip carries while shown.</summary>
    public HouseAd? Creative { get; internal set; }
}
