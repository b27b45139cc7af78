using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>Turns the ad-free offer's button into a plain notice once the run is ad-free.</summary>
public sealed class AdFreeLabel : Behaviour
{
    public string ActiveText = "Ads Off \u2713";

    private bool _shown;

    protected override void Update()
    {
        if (_shown || !GameManager.Instance.SessionAd) return;
        _shown = true;
        if (GetComponentInChildren<Text>() is { } label) label.Content = ActiveText;
    }
}
