using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Rendering;
using Skyfist.Engine.UI;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The hero shop: one hero of the roster at a time, with its three stat bars and lock state;
/// locked heroes are bought with coins. Play records the chosen hero. Each hero is shown on its
/// own model (its <see cref="PlayerAttributes.PlayerObject"/>), which is switched on while the
/// others are switched off; heroes sharing one display model are told apart by its skin alone. A
/// hero the balance cannot buy says so: its buy buttons look unavailable, and pressing them tells
/// how many coins are missing rather than doing nothing.
/// </summary>
public sealed class Vesk_PlayerSelection : Behaviour
{
    public GameObject? PreviousScene;
    public GameObject? CurrentScene;
    public GameObject? NextScene;
    public Selection_Elements Selection_UI = new();
    public PlayerAttributes[] Players = [];
    public AdPlacement holder = AdPlacement.SelectionScene;
    public int current;

    private bool[] _editorLocks = [];
    private Action? _openPurchase;
    private Action? _purchase;
    private readonly List<MeshRenderer> _renderers = [];

    /// <summary>The hero whose model is on show.</summary>
    private int _shown;

    protected override void Awake()
    {
        // The designer's lock states, for rebuilding the saved list after a progress reset.
        _editorLocks = new bool[Players.Length];
        for (int i = 0; i < Players.Length; i++) _editorLocks[i] = Players[i].Locked;
    }

    protected override void OnEnable()
    {
        LogEvents.Instance.Event(AnalyticsEvents.PlayerSelectionStarted, AnalyticsEvents.PlayerSelectionStarted, AnalyticsEvents.Started);
        AudioListener.Pause = false;
        if (Selection_UI.FillBar is not null) Selection_UI.FillBar.FillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        CheckSaveDataPlayers();
        GetPlayerInfo();
        ShowAds(holder, "Player Selection");
    }

    public void InitializeGame() => StartupStep.Run();

    public void CheckSaveDataPlayers()
    {
        if (SaveData.Instance is { Players.Count: 0 })
            for (int i = 0; i < Players.Length && i < _editorLocks.Length; i++) Players[i].Locked = _editorLocks[i];
        Players = new PlayerDataHandler().CheckSaveDataPlayers(Players);
    }

    public void GetPlayerInfo()
    {
        if (Players.Length == 0) return;
        current = Math.Clamp(current, 0, Players.Length - 1);
        var hero = Players[current];
        var ui = Selection_UI;

        ShowModel(current);
        ui.BuyButton?.OnClick.RemoveAllListeners();
        ui.PurchaseButtonWithCoins?.OnClick.RemoveAllListeners();

        if (ui.Speed_Bar is not null) ui.Speed_Bar.FillAmount = hero.Speed / 100f;
        if (ui.Handling_Bar is not null) ui.Handling_Bar.FillAmount = hero.Handling / 100f;
        if (ui.Acceleration_Bar is not null) ui.Acceleration_Bar.FillAmount = hero.Acceleration / 100f;

        ui.PurchaseDialog?.SetActive(false);
        bool outOfReach = hero.UnlockThroughCoins && CoinsMissing(hero) > 0;
        if (ui.BuyButton is not null) ui.BuyButton.LooksUnavailable = outOfReach;
        if (hero.UnlockThroughCoins && ui.PurchaseButtonWithCoins is { } coinButton)
        {
            coinButton.GameObject.SetActive(true);
            coinButton.LooksUnavailable = outOfReach;
            if (coinButton.Transform.ChildCount > 0 && coinButton.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } price)
                price.Content = CoinText.Format(hero.CoinsPrice);
        }

        ui.BuyButton?.OnClick.AddListener(_openPurchase ??= OpenPurchaseDialog);
        ui.PurchaseButtonWithCoins?.OnClick.AddListener(_purchase ??= PurchaseWithCoins);

        if (hero.Locked)
        {
            if (ui.InfoText is not null) ui.InfoText.Content = hero.Info;
            ui.PlayBtn?.GameObject.SetActive(false);
            ui.BuyButton?.GameObject.SetActive(true);
        }
        else
        {
            if (ui.InfoText is not null) ui.InfoText.Content = "";
            ui.PlayBtn?.GameObject.SetActive(true);
            ui.BuyButton?.GameObject.SetActive(false);
        }

        // The roster's ends bound the arrows, so a roster of one hero shows neither.
        ui.PrevBtn?.SetActive(current > 0);
        ui.NextBtn?.SetActive(current < Players.Length - 1);
    }

    /// <summary>Puts hero <paramref name="index"/>'s model on show, the others' models away, and dresses it in the hero's skin.</summary>
    private void ShowModel(int index)
    {
        _shown = index;
        var model = Players[index].PlayerObject;
        for (int i = 0; i < Players.Length; i++)
            if (Players[i].PlayerObject is { } other && other != model) other.SetActive(false);
        model?.SetActive(true);
        SetMaterial(Players[index].SkinMat);
    }

    /// <summary>
    /// Dresses the model on show in <paramref name="newMat"/>: its skin surfaces take the hero's
    /// skin in their first slot. The model's bones carry their trims in the further slots of the
    /// same renderer, so those stay as they are.
    /// </summary>
    public void SetMaterial(Material? newMat)
    {
        if (newMat is null || (uint)_shown >= (uint)Players.Length || Players[_shown].PlayerObject is not { } model) return;
        model.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (!renderer.Skinned) continue;
            var materials = new Material[Math.Max(1, renderer.Materials.Length)];
            materials[0] = newMat;
            for (int i = 1; i < materials.Length; i++) materials[i] = renderer.Materials[i];
            renderer.Materials = materials;
        }
    }

    public void ShowAds(AdPlacement holderName, string SceneName)
    {
        Vesk_AdsManager.ShowBanner(holderName, SceneName);
        Vesk_AdsManager.ShowInterstitial(holderName, SceneName);
    }

    public void Next()
    {
        if (current >= Players.Length - 1) return;
        current++;
        GetPlayerInfo();
    }

    public void Previous()
    {
        if (current <= 0) return;
        current--;
        GetPlayerInfo();
    }

    public void PlayLevel()
    {
        LogEvents.Instance.Event(AnalyticsEvents.PlayerSelectionToLevelSelection, AnalyticsEvents.PlayerSelectionToLevelSelection, AnalyticsEvents.Completed);
        GameManager.Instance.CurrentPlayer = current;
        if (SaveData.Instance is { } save) save.LastSelected = current;
        Vesk_AdsManager.HideBanner();
        NextScene?.SetActive(true);
        CurrentScene?.SetActive(false);
        Vesk_SaveLoad.SaveProgress();
    }

    public void BackBtn()
    {
        LogEvents.Instance.Event(AnalyticsEvents.PlayerSelectionToMainMenu, AnalyticsEvents.PlayerSelectionToMainMenu, AnalyticsEvents.Completed);
        Vesk_AdsManager.HideBanner();
        PreviousScene?.SetActive(true);
        CurrentScene?.SetActive(false);
        // Browsing only tried heroes on: the rooftop shows the one the player chose, not the last one looked at.
        if (Players.Length > 0) ShowModel(Math.Clamp(SaveData.Instance?.LastSelected ?? 0, 0, Players.Length - 1));
    }

    /// <summary>For a hero out of reach the dialog opens saying how many coins are missing; otherwise on how coins are earned.</summary>
    private void OpenPurchaseDialog()
    {
        var ui = Selection_UI;
        ui.PurchaseDialog?.SetActive(true);
        var hero = Players[current];
        int missing = hero.UnlockThroughCoins ? CoinsMissing(hero) : 0;
        if (missing > 0 && ui.PurchaseShortfall is not null)
        {
            ShowShortfall(missing);
            return;
        }
        ui.PurchaseHint?.SetActive(true);
        ui.PurchaseShortfall?.GameObject.SetActive(false);
    }

    private void PurchaseWithCoins()
    {
        var hero = Players[current];
        var save = SaveData.Instance;
        if (!hero.UnlockThroughCoins || save is null) return;
        if (CoinsMissing(hero) is int missing and > 0)
        {
            ShowShortfall(missing);
            return;
        }
        save.Coins -= hero.CoinsPrice;
        new PlayerDataHandler().Unlock(hero.Name);
        hero.Locked = false;
        Vesk_SaveLoad.SaveProgress();
        GetPlayerInfo();
    }

    /// <summary>How many coins the balance lacks for <paramref name="hero"/>; 0 when it can be bought.</summary>
    private static int CoinsMissing(PlayerAttributes hero) => Math.Max(0, hero.CoinsPrice - (SaveData.Instance?.Coins ?? 0));

    /// <summary>The refusal, in place of the hint; shown afresh on every press so a second press is seen too.</summary>
    private void ShowShortfall(int missing)
    {
        if (Selection_UI.PurchaseShortfall is not { } shortfall) return;
        Selection_UI.PurchaseHint?.SetActive(false);
        shortfall.Content = $"You are {CoinText.Amount(missing)} short. Finish missions to earn more.";
        shortfall.GameObject.SetActive(false);
        shortfall.GameObject.SetActive(true);
    }
}
