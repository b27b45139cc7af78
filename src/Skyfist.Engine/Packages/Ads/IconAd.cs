using Skyfist.Engine.Core;

namespace Skyfist.Engine.Packages.Ads;

/// <summary>A small icon ad in a corner of a screen, shown while its object is active unless told to hide.</summary>
public sealed class IconAd : Behaviour
{
    public string Placement = "Default";

    public bool AdShown { get; private set; }
    public HouseAd? Creative { get; private set; }

    protected override void OnEnable() => ShowIconAd();

    protected override void OnDisable() => HideIconAd();

    public void ShowIconAd()
    {
        if (AdNetwork.Instance is not { } network) return;
        Creative ??= network.NextHouseAd();
        AdShown = true;
    }

    public void HideIconAd() => AdShown = false;
}
