using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;

namespace Skyfist.Game.Ads;

/// <summary>Keeps the icon and native ads out of the way while the popup it sits on is open.</summary>
public sealed class AdsHiding : Behaviour
{
    protected override void OnEnable()
    {
        FindObjectOfType<IconAd>()?.HideIconAd();
        FindObjectOfType<NativeAd>()?.HideAd();
    }

    protected override void OnDisable()
    {
        FindObjectOfType<IconAd>()?.ShowIconAd();
        FindObjectOfType<NativeAd>()?.ShowAd();
    }
}
