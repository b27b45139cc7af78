using Skyfist.Engine.Core;

namespace Skyfist.Engine.Packages.Ads;

/// <summary>
/// A native ad placed in a scene: it shows its ad when its object becomes active and hides it
/// when the object goes inactive, and can be told to hide or show in between.
/// </summary>
public sealed class NativeAd : Behaviour
{
    public string Placement = "Default";

    public bool AdShown { get; private set; }
    public HouseAd? Creative { get; private set; }

    protected override void OnEnable() => ShowAd();

    protected override void OnDisable() => HideAd();

    public void ShowAd()
    {
        if (AdNetwork.Instance is not { } network) return;
        Creative ??= network.NextHouseAd();
        AdShown = true;
    }

    public void HideAd() => AdShown = false;
}
