using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// The stars of the rate-us popup: a tap fills them up to the tapped one, one after another; a
/// rating above <see cref="RatingStar"/> offers the store's rating page, anything else a thank-you.
/// </summary>
public sealed class StarsManagement : Behaviour
{
    private const float StarSeconds = 0.1f;

    public List<Image> Stars = [];
    public int RatingStar = 3;
    public GameObject? _RateUs;
    public GameObject? _ThankYou;
    public int index;

    /// <summary>Bound to each star with its number, 1 for the first.</summary>
    public void OnclickStars(int x)
    {
        foreach (var star in Stars)
        {
            star.FillAmount = 0f;
            star.RaycastTarget = false;
            if (star.GetComponentInParent<Button>() is { } button) button.Interactable = false;
        }
        index = 0;
        FillStars(x);
    }

    private void FillStars(int total)
    {
        if (index < Stars.Count && index < total)
        {
            Stars[index].DOFillAmount(1f, StarSeconds).OnComplete(() =>
            {
                index++;
                if (index < total) FillStars(total);
            });
        }
        bool toStore = total > RatingStar;
        _RateUs?.SetActive(toStore);
        _ThankYou?.SetActive(!toStore);
    }

    /// <summary>
    /// The go-to-store button. The popup closes first: once the player is marked as rated, it
    /// would no longer close.
    /// </summary>
    public void ShowRateUs()
    {
        var asset = RateUs.Instance?.asset;
        RateUs.Instance?.ShowRateUs(false);
        if (asset?.RateUrl.For(asset.Platforms) is { Length: > 0 } link) Application.OpenURL(link, MarkRated);
    }

    /// <summary>Only a store page that really opened counts as rated; after a failed launch the player may try again.</summary>
    private static void MarkRated(bool opened)
    {
        if (!opened) return;
        StoredSettings.SetInt(RateUs.RatedKey, 1);
        StoredSettings.Save();
        RateUs.Instance?.Rated.Invoke();
    }

    /// <summary>The thank-you group's close button.</summary>
    public void ThankYou() => RateUs.Instance?.ShowRateUs(false);
}
