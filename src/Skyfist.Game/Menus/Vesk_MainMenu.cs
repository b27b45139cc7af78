using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The main menu panel: shows the menu's ads, makes sure the save is loaded, and carries the
/// handlers of its buttons (play, rate us, more games, exit, progress reset).
/// </summary>
public sealed class Vesk_MainMenu : Behaviour
{
    private const float NativeDelay = 0.25f;

    public GameObject? NextScene;
    public GameObject? CurrentScene;
    public GameObject? HelpScreen;
    public GameObject? ExitDialogue;
    public GameObject? RateUsBtn;
    public AdPlacement holderName = AdPlacement.MainMenu;
    public GameObject? nativeParent;

    private Action? _showNative;

    protected override void OnEnable()
    {
        ShowAds(holderName);
        LogEvents.Instance.Event(AnalyticsEvents.MainMenuStarted, AnalyticsEvents.MainMenuStarted, AnalyticsEvents.Started);
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        if (!GameManager.Instance.Initialized) InitializeGame();
        InitializeUI();
        HideRateUsIfRated();
        Invoke(_showNative ??= ShowNative, NativeDelay);
    }

    protected override void OnDisable() => nativeParent?.SetActive(false);

    public void ShowAds(AdPlacement holderName)
    {
        Vesk_AdsManager.ShowInterstitial(holderName, "Main Menu");
        Vesk_AdsManager.ShowBanner(holderName, "Main Menu");
    }

    public void InitializeGame() => StartupStep.Run();

    public void InitializeUI()
    {
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
    }

    public void ShowNative() => nativeParent?.SetActive(true);

    public void PlayBtn()
    {
        LogEvents.Instance.Event(AnalyticsEvents.MainMenuCompleted, AnalyticsEvents.MainMenuCompleted, AnalyticsEvents.Completed);
        Vesk_AdsManager.HideBanner();
        CurrentScene?.SetActive(false);
        NextScene?.SetActive(true);
    }

    public void ShowRateUs() => RateUs.Instance?.ShowRateUs(true);

    /// <summary>A rated player is not asked again: the button goes as the menu opens, and at once when the rating is given.</summary>
    public void HideRateUsIfRated()
    {
        if (StoredSettings.GetInt(RateUs.RatedKey) == 1) RateUsBtn?.SetActive(false);
    }

    public void MoreFunBtn()
    {
        var asset = RateUs.Instance?.asset;
        if (asset?.MoreGamesUrl.For(asset.Platforms) is { Length: > 0 } link) Application.OpenURL(link);
    }

    public void GameExit()
    {
        Vesk_AdsManager.HideBanner();
        ExitDialogue?.SetActive(true);
    }

    public void Exit() => Application.Quit();

    public void ResetSaveData()
    {
        SaveData.Instance = null;
        Vesk_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        Vesk_SaveLoad.LoadProgress();
        // The missions start again, and so do their records to beat.
        MissionRecords.Clear();
    }
}
