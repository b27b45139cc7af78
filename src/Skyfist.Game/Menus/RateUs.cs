using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.Tweening;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// The rate-us popup of a menu scene, and the holder of the store links the menu's more-games
/// button uses. Once the player has gone to the store's rating page it never opens again.
/// </summary>
public sealed class RateUs : Behaviour
{
    public const string RatedKey = "RateUs";

    private const float SnapSeconds = 0.01f;
    private const float PopSeconds = 0.25f;

    private sealed class Slot
    {
        public RateUs? Shown;
    }

    public static RateUs? Instance
    {
        get => EngineContext.Current.Get<Slot>().Shown;
        set => EngineContext.Current.Get<Slot>().Shown = value;
    }

    public GameObject? TweenPanel;
    public Ease _ease = Ease.OutBounce;
    public RateUsScriptable? asset;

    /// <summary>Called once the player has gone to the store's rating page, for what must go with the popup (the menu's rate button).</summary>
    public UiEvent Rated { get; } = new();

    protected override void Awake()
    {
        Instance = this;
        GameObject.SetActive(false);
        asset = Resources.Load<RateUsScriptable>(RateUsScriptable.ResourcePath);
        if (asset is null) Log.Warning("The rate-us record \"RateUs\" is missing from the resources !");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowRateUs(bool val)
    {
        if (StoredSettings.GetInt(RatedKey) != 0) return;
        GameObject.SetActive(val);
        var firstChild = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (val)
        {
            firstChild?.SetActive(true);
            if (TweenPanel is null) return;
            var panel = TweenPanel.Transform;
            var ease = _ease;
            panel.DOScale(0f, SnapSeconds).OnComplete(() => panel.DOScale(1f, PopSeconds).SetEase(ease));
        }
        else
        {
            TweenPanel?.Transform.DOScale(0f, SnapSeconds);
            firstChild?.SetActive(true);
        }
    }
}
