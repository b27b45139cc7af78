using System.Collections;
using System.Globalization;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The mission screen: one mission at a time with its number, name, reward and record (stars and
/// best time) and its typed description, or a typed "Mission Locked" notice. Play sends the hero off; when it has flown away the gameplay scene
/// loads in the background behind a loading bar.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    private const string MissionPrefix = "Mission ";
    private const string BestPrefix = "Best ";
    private const string NotWon = "Not won yet";
    private const float LoadingAdPause = 3f;
    private const float FullAt = 0.9f;

    public GameObject? PreviousScene;
    public GameObject? CurrentScene;
    public Scenes NextScene = Scenes.GamePlay;
    public int PlayableLevels = 6;
    public GameObject? LoadingScreen;
    public Image? FillBar;
    public List<string> LevelDescription = [];
    public Typer? LevelText;
    public RandomLandingAnimation? Borlo;
    public GameObject? ViewCamera;
    public GameObject? FlyCamera;
    public GameObject? NextLevelbtn;
    public GameObject? PreviousLevelbtn;
    public GameObject? NextButton;
    public GameObject? MissionLocked;
    public GameObject? SkipButton;
    public Text? LevelNumber;
    /// <summary>Each mission's name, by mission index, shown beside its number.</summary>
    public List<string> LevelNames = [];
    /// <summary>What each mission pays, by mission index, as the player reads it; empty for none.</summary>
    public List<string> LevelRewards = [];
    public Text? LevelName;
    public Text? LevelReward;
    /// <summary>The reward's tag, hidden for a mission that pays nothing.</summary>
    public GameObject? RewardTag;
    /// <summary>The record's tag: the stars and best time of an open mission; hidden for a locked one.</summary>
    public GameObject? RecordTag;
    /// <summary>One per star a record can hold, in order: shown for the stars the record earned.</summary>
    public GameObject[] LevelStars = [];
    public Text? LevelBest;
    /// <summary>Shown instead of the missions when there are none to offer (their file could not be used).</summary>
    public GameObject? NoMissions;
    public AdPlacement holder = AdPlacement.SelectionScene;
    public bool LoadingSequence;
    public AdPlacement LoadingSequenceHolder = AdPlacement.LoadingScene1;
    public SceneLoadOperation? async;
    public int currentLevel;

    private Action? _descriptionFinished;

    protected override void OnEnable()
    {
        LogEvents.Instance.Event(AnalyticsEvents.LevelSelectionStarted, AnalyticsEvents.LevelSelectionStarted, AnalyticsEvents.Started);
        if (FillBar is not null) FillBar.FillAmount = 0f;
        AudioListener.Pause = false;
        LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        ShowAds(holder, "Level Selection");
        NoMissions?.SetActive(PlayableLevels < 1);
        if (PlayableLevels < 1)
        {
            ShowNone();
            return;
        }

        // After the last mission is won Level is one past it, and an edited save may hold anything:
        // open on the nearest mission that exists.
        currentLevel = Math.Clamp(UnlockedLevels - 1, 0, Math.Max(0, PlayableLevels - 1));
        ShowMission();
        PreviousLevelbtn?.SetActive(currentLevel > 0);
        NextLevelbtn?.SetActive(currentLevel < PlayableLevels - 1);
        ShowNumber();
    }

    protected override void Update()
    {
        if (async is null || FillBar is null) return;
        FillBar.FillAmount = async.Progress >= FullAt ? 1f : async.Progress;
    }

    public void InitializeGame() => StartupStep.Run();

    public void ShowAds(AdPlacement holderName, string SceneName)
    {
        Vesk_AdsManager.ShowBanner(holderName, SceneName);
        Vesk_AdsManager.ShowInterstitial(holderName, SceneName);
    }

    public void Nextlevel()
    {
        if (currentLevel >= PlayableLevels - 1) return;
        NextLevelbtn?.SetActive(true);
        PreviousLevelbtn?.SetActive(true);
        currentLevel++;
        ShowNumber();
        ShowMission();
        if (currentLevel >= PlayableLevels - 1) NextLevelbtn?.SetActive(false);
    }

    public void PreviousLevel()
    {
        if (currentLevel <= 0) return;
        NextLevelbtn?.SetActive(true);
        PreviousLevelbtn?.SetActive(true);
        currentLevel--;
        ShowNumber();
        ShowMission();
        if (currentLevel <= 0) PreviousLevelbtn?.SetActive(false);
    }

    public void Skip() => LevelText?.Skip();

    public void PlayLevel()
    {
        // A locked or missing mission never starts, whatever presses the button.
        if (currentLevel >= UnlockedLevels || currentLevel >= PlayableLevels) return;
        LogEvents.Instance.Event(AnalyticsEvents.LevelSelectionCompleted, AnalyticsEvents.LevelSelectionCompleted, AnalyticsEvents.Completed);
        GameManager.Instance.CurrentLevel = currentLevel + 1;
        Borlo?.LevelSelectionPlay();
        ViewCamera?.SetActive(false);
        FlyCamera?.SetActive(true);
    }

    /// <summary>The hero has flown off: load the chosen mission.</summary>
    public void _PlayLevel()
    {
        LoadingScreen?.SetActive(true);
        GameManager.Instance.isGameplay = true;
        StartCoroutine(LevelStart());
    }

    public void BackBtn()
    {
        LogEvents.Instance.Event(AnalyticsEvents.LevelSelectionToPlayerSelection, AnalyticsEvents.LevelSelectionToPlayerSelection, AnalyticsEvents.Completed);
        Vesk_AdsManager.HideBanner();
        PreviousScene?.SetActive(true);
        CurrentScene?.SetActive(false);
        Borlo?.LevelSelectionExit();
    }

    private IEnumerator LevelStart()
    {
        if (LoadingSequence)
        {
            Vesk_AdsManager.HideBanner();
            ShowAds(LoadingSequenceHolder, "Loading Screen");
            yield return new WaitForSeconds(LoadingAdPause);
        }
        async = SceneManager.LoadSceneAsync(NextScene.ToString());
    }

    /// <summary>Mission 1 is always open, whatever the save holds.</summary>
    private static int UnlockedLevels => Math.Max(1, SaveData.Instance?.Level ?? 1);

    private void ShowNumber()
    {
        if (LevelNumber is not null) LevelNumber.Content = MissionPrefix + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (LevelName is not null) LevelName.Content = currentLevel < LevelNames.Count ? LevelNames[currentLevel] : "";
        string reward = currentLevel < LevelRewards.Count ? LevelRewards[currentLevel] : "";
        if (LevelReward is not null) LevelReward.Content = reward;
        RewardTag?.SetActive(reward.Length > 0);
        ShowRecord();
    }

    private void ShowRecord()
    {
        RecordTag?.SetActive(currentLevel < UnlockedLevels);
        var record = MissionRecords.Of(currentLevel + 1);
        int stars = record?.Stars ?? 0;
        for (int i = 0; i < LevelStars.Length; i++) LevelStars[i]?.SetActive(i < stars);
        if (LevelBest is not null) LevelBest.Content = record is null ? NotWon : BestPrefix + TimeText.Format(record.BestTime);
    }

    private void ShowMission()
    {
        var notice = MissionLocked?.GetComponent<Typer>();
        if (currentLevel < UnlockedLevels)
        {
            MissionLocked?.SetActive(false);
            if (LevelText is null) return;
            LevelText.GameObject.SetActive(true);
            LevelText.StopAllCoroutines();
            LevelText.Instruction = currentLevel < LevelDescription.Count ? LevelDescription[currentLevel] : "";
            NextButton?.SetActive(false);
            LevelText.ShowInstructionPanel(_descriptionFinished ??= DescriptionFinished);
            SkipButton?.SetActive(true);
        }
        else
        {
            SkipButton?.SetActive(false);
            notice?.StopAllCoroutines();
            LevelText?.GameObject.SetActive(false);
            MissionLocked?.SetActive(true);
            notice?.Active();
            NextButton?.SetActive(false);
        }
    }

    /// <summary>Nothing to browse, type or start: only the notice and the way back stay.</summary>
    private void ShowNone()
    {
        LevelText?.StopAllCoroutines();
        LevelText?.GameObject.SetActive(false);
        MissionLocked?.SetActive(false);
        SkipButton?.SetActive(false);
        NextButton?.SetActive(false);
        NextLevelbtn?.SetActive(false);
        PreviousLevelbtn?.SetActive(false);
        LevelNumber?.GameObject.SetActive(false);
        LevelName?.GameObject.SetActive(false);
        RewardTag?.SetActive(false);
        RecordTag?.SetActive(false);
    }

    private void DescriptionFinished()
    {
        NextButton?.SetActive(true);
        SkipButton?.SetActive(false);
    }
}
