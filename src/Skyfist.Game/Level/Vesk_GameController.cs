using System.Collections;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Ads;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// The level controller of the gameplay scene, on the object tagged "GameController". It sets the
/// chosen mission up (content, hero, objectives, countdown), follows its tasks and losses as the
/// game state relays them, plays the outcome out, works out the rewards, unlocks the next mission,
/// and serves the panels' buttons.
/// </summary>
public sealed class Vesk_GameController : Behaviour, ILevelController
{
    public const string ControllerTag = "GameController";
    public const string AudioParentName = "SFXController";
    public const string FxSourceName = "FX_AudioSource";

    private const int FxPriority = 128;
    private const float FxVolume = 0.5f;
    private const float FreezeDelay = 3f;
    private const float CountdownWarningSeconds = 15f;
    private const string LostStatus = "Loose";
    private const string NoObjectivesMessage = "No Objectives have been defined in the inspector !";

    public Scenes PreviousScene;
    public Scenes NextScene;
    public Player_Attributes[] Players = [];
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = 6;
    public Level_Data[] Levels = [];
    public bool ReasonBased;
    public GameOver[] States = [];
    public float GameWinDelay;
    public float GameLooseDelay;
    public AdPlacement holderName = AdPlacement.Gameplay;
    public GameObject? PlayerMain;
    public GameObject? AudioSource_Parent;
    public GameObject? FX_AudioSource;
    public int minutes;
    public int seconds;
    public string? time;
    public int currentLevel;
    public int currentPlayer;
    public int FinishCount;
    public bool isTimerEnabled;
    public int ObjectivesLeft;
    public float LevelTime;
    public int reward;
    public float TimePerct;

    private readonly Action _gameTimer;
    private bool _outcomeStarted;
    // Game time at the mission's start: what a win took is measured from here, timed mission or not.
    private float _startedAt;
    // A scene load a panel button started; until it fails, no button starts another.
    private bool _leaving;
    // The clock and sound as the pause found them, so resuming puts back a frozen briefing or outcome.
    private bool _paused;
    private float _scaleBeforePause = 1f;
    private bool _audioPausedBeforePause;

    public Vesk_GameController() => _gameTimer = GameTimer;

    public bool TimerPaused { get; set; }

    /// <summary>Whether this mission's outcome (win or loss) has been decided; later outcomes are ignored.</summary>
    public bool OutcomeDecided => _outcomeStarted;

    /// <summary>Coins the won mission's rewards added to the save.</summary>
    public int CoinsEarned { get; private set; }

    /// <summary>Seconds of game time the won mission took, from its start to the moment the win was decided.</summary>
    public float TimeUsed { get; private set; }

    /// <summary>The stars the win earned, 1 to 3 (see <see cref="RewardStars"/>); 0 before a win.</summary>
    public int Stars { get; private set; }

    /// <summary>What the win did to the mission's record; none before a win.</summary>
    public RecordOutcome Record { get; private set; }

    /// <summary>The scene load a panel button started, for the loading panel's bar; none before.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>
    /// Whether Next has a mission to go to: the one after this exists and is unlocked. A mission played
    /// from the command line beyond the saved progress unlocks nothing, so it may have none.
    /// </summary>
    public bool NextLevelOpen
    {
        get
        {
            int next = currentLevel + 1;
            return next <= Math.Min(PlayableLevels, Levels.Length) && next <= (SaveData.Instance?.Level ?? 0);
        }
    }

    /// <summary>The definition of the mission being played, or none when the scene has no such mission.</summary>
    private Level_Data? Current => currentLevel >= 1 && currentLevel <= Levels.Length ? Levels[currentLevel - 1] : null;

    private Objectives_Info[] CurrentObjectives => Current?.Objectives ?? [];

    protected override void Start()
    {
        _startedAt = Time.Elapsed;
        Vesk_AdsManager.HideBanner();
        var game = GameManager.Instance;
        game.GameStatus = null;
        game.FirstTime = false;
        AudioListener.Pause = false;
        currentLevel = game.CurrentLevel;
        currentPlayer = game.CurrentPlayer;

        var level = Current;
        if (level is null) Log.Error("Level->" + currentLevel + " has not been defined in the inspector !");
        isTimerEnabled = level is { isTimeBased: true };
        SetActive(Game_Elements.Timer, isTimerEnabled);
        if (!game.Initialized) InitializeGame();
        InitializeLevel();
        InitializeAudio(null, FxSourceName);
        FX_AudioSource = GameObject.Find(FxSourceName);
        SpawnPlayers();
        ActivateLevel();
        if (CurrentObjectives.Length > 0) ActivateFinishPoint();
        if (isTimerEnabled) InvokeRepeating(_gameTimer, 0f, 1f);
        Vesk_AdsManager.ShowBanner(holderName, "Gameplay");
        string started = AnalyticsEvents.LevelStarted(game.CurrentLevel);
        LogEvents.Instance.Event(started, started, AnalyticsEvents.Number(currentLevel));
    }

    public void InitializeGame() => StartupStep.Run();

    public void InitializeLevel()
    {
        var ui = Game_Elements;
        SetActive(ui.LevelComplete, false);
        SetActive(ui.FinalComplete, false);
        SetActive(ui.LevelFailed, false);
        SetActive(ui.GameExit, false);
        SetActive(ui.LoadingScreen, false);
        SetActive(ui.PauseMenu, false);
        SetActive(ui.HelpScreen, false);

        if (Players.Length == 0) Log.Error("No Players have been assigned in the inspector !");
        else
            foreach (var hero in Players)
            {
                SetActive(hero.PlayerObject, false);
                ShowControls(hero, false);
            }

        var level = Current;
        if (level is null) return;
        var objectives = CurrentObjectives;
        if (objectives.Length > 0)
        {
            for (int i = 0; i < objectives.Length; i++)
            {
                SetActive(objectives[i].FinishPoint, false);
                if (objectives[i].Instruction == "")
                    Log.Warning("Please write insctruction for Level->" + GameManager.Instance.CurrentLevel + " Objective->" + (i + 1) + " in the inspector !");
            }
        }
        else Log.Error(NoObjectivesMessage);

        foreach (var item in level.Items ?? [])
            if (item.Item is { } target && item.SpawnPoint is { } point) SetPlayerPosition(target, point);

        if (level.GiveReward && (level.RewardLevels is null || level.RewardLevels.Length == 0))
            Log.Error("No Rewards have been defined in the inspector !");
    }

    public void InitializeAudio(GameObject? obj, string name)
    {
        AudioSource_Parent = GameObject.Find(AudioParentName);
        var holder = new GameObject(name);
        if (AudioSource_Parent is { } parent)
        {
            holder.Transform.SetPositionAndRotation(parent.Transform.Position, parent.Transform.Rotation);
            holder.Transform.SetParent(parent.Transform);
        }
        var source = holder.AddComponent<AudioSource>();
        source.Priority = FxPriority;
        source.Volume = FxVolume;
    }

    public void SpawnPlayers()
    {
        if (Players.Length == 0) return;
        if (currentPlayer >= 0 && currentPlayer < Players.Length)
        {
            if (Players[currentPlayer].PlayerObject is { } hero && Current?.PrimaryPlayer?.SpawnPoint is { } spawn)
                SetPlayerPosition(hero, spawn);
            SwitchPlayer(currentPlayer, true);
        }
        if (currentPlayer < 0) Log.Error(currentPlayer + " Index not found");
        if (currentPlayer >= Players.Length) Log.Error("Player->" + currentPlayer + " has not been assigned in the inspector !");
    }

    public void ActivateLevel()
    {
        for (int i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (i + 1 == currentLevel) SetActive(level.LevelObject, true);
            else
            {
                if (level.PrimaryPlayer?.SpawnPoint is { } spawn) Destroy(spawn.GameObject);
                Destroy(level.LevelObject);
            }
        }
        var game = GameManager.Instance;
        game.Objectives = CurrentObjectives.Length;
        ObjectivesLeft = game.Objectives;
        if (Current is { } current) LevelTime = current.Seconds + current.Minutes * 60;
    }

    public void SetPlayerPosition(GameObject Player, Transform Position)
    {
        Player.Transform.Position = Position.Position;
        Player.Transform.Rotation = Position.Rotation;
    }

    /// <summary>Moves the objective display one step: the finished objective's marker goes, the next one's shows with its instruction.</summary>
    public void ActivateFinishPoint()
    {
        var objectives = CurrentObjectives;
        if (objectives.Length == 0) return;
        int f = FinishCount;
        if (f == 0)
        {
            SetActive(objectives[0].FinishPoint, true);
            ShowInstruction();
            return;
        }
        if (f >= objectives.Length)
        {
            SetActive(objectives[objectives.Length - 1].FinishPoint, false);
            return;
        }
        SetActive(objectives[f - 1].FinishPoint, false);
        SetActive(objectives[f].FinishPoint, true);
        ShowInstruction();
    }

    public void ShowInstruction()
    {
        if (Game_Elements.InstructionText is { } text) text.Content = CurrentObjectives[FinishCount].Instruction ?? "";
        FinishCount++;
    }

    public void SwitchPlayer(int index, bool active)
    {
        if (index < 0 || index >= Players.Length)
        {
            Log.Error("Player at index-> " + index + " does not exist !");
            return;
        }
        if (PlayerMain is not null) DeactivatePlayer(0, active);
        currentPlayer = index;
        SwitchControls();
        ActivatePlayer(currentPlayer);
    }

    public void ActivatePlayer(int PlayerIndex)
    {
        PlayerMain = Players[PlayerIndex].PlayerObject;
        SetActive(PlayerMain, true);
    }

    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive) SetActive(PlayerMain, false);
    }

    public void SwitchControls()
    {
        for (int i = 0; i < Players.Length; i++)
        {
            if (i == currentPlayer)
            {
                SetActive(Players[i].PlayerObject, true);
                ShowControls(Players[i], true);
            }
            else ShowControls(Players[i], false);
        }
    }

    /// <summary>One countdown tick, every second of game time while the mission is timed.</summary>
    public void GameTimer()
    {
        if (TimerPaused) return;
        var game = GameManager.Instance;
        bool lost = game.GameStatus == LostStatus;
        if (LevelTime >= 0f && !lost && game.Objectives >= 1) LevelTime -= 1f;

        int t = (int)LevelTime;
        minutes = t / 60;
        seconds = t % 60;
        time = TwoDigits(minutes) + ":" + TwoDigits(seconds);
        if (Game_Elements.Timer_txt is { } text) text.Content = time;

        if (LevelTime > 0f && LevelTime <= CountdownWarningSeconds)
        {
            if (Game_Elements.Timer_txt is { } warned) warned.Color = Color.Red;
            SetActive(SFX_Elements.CountDown, true);
            if (game.Objectives <= 0) SetActive(SFX_Elements.CountDown, false);
        }
        else if (LevelTime == 0f && !lost && game.Objectives >= 1)
        {
            SetActive(SFX_Elements.CountDown, false);
            game.GameLoose(0);
        }
    }

    /// <summary>A task was completed (reason 0) or the mission lost: announce the next objective or end the mission.</summary>
    public void OnLevelCheck(int reasonIndex)
    {
        var game = GameManager.Instance;
        ObjectivesLeft = game.Objectives;
        // The first outcome is the one played out; a task or a loss after it changes nothing.
        if (_outcomeStarted) return;
        bool lost = game.GameStatus == LostStatus;
        bool hasObjectives = CurrentObjectives.Length > 0;

        if (game.Objectives >= 1 && !lost)
        {
            if (hasObjectives) ActivateFinishPoint();
            else Log.Warning(NoObjectivesMessage);
            return;
        }
        if (game.Objectives != 0)
        {
            if (!lost) return;
            DisableAudio();
            if (ReasonBased) SetGameOverReason(reasonIndex);
            StartOutcome();
            return;
        }
        if (hasObjectives) ActivateFinishPoint();
        else Log.Warning(NoObjectivesMessage);
        SaveWin();
        DisableAudio();
        StartOutcome();
    }

    /// <summary>The end of a mission, played out: wait, sound, panel, event (the win was saved when it was decided); then freeze time and ask for an interstitial.</summary>
    public IEnumerator OnLevelStatus()
    {
        var game = GameManager.Instance;
        CancelInvoke(_gameTimer);
        game.PauseTimer();
        SetActive(SFX_Elements.CountDown, false);
        string level = AnalyticsEvents.Number(currentLevel);

        if (game.GameStatus == LostStatus)
        {
            // A zero delay (falling into water) shows the panel at once, not a frame later.
            if (GameLooseDelay > 0f) yield return new WaitForSeconds(GameLooseDelay);
            PlayOutcome(SFX_Elements.LevelFailedSFX);
            SetActive(Game_Elements.LevelFailed, true);
            string failed = AnalyticsEvents.LevelFailed(game.CurrentLevel);
            LogEvents.Instance.Event(failed, failed, level);
        }
        else
        {
            if (GameWinDelay > 0f) yield return new WaitForSeconds(GameWinDelay);
            ShowAbility();
            PlayOutcome(SFX_Elements.LevelCompleteSFX);
            if (currentLevel == PlayableLevels)
            {
                SetActive(Game_Elements.FinalComplete, true);
                LogEvents.Instance.Event(AnalyticsEvents.GameplayCompleted, AnalyticsEvents.GameplayCompleted, level);
            }
            else
            {
                SetActive(Game_Elements.LevelComplete, true);
                string completed = AnalyticsEvents.LevelCompleted(game.CurrentLevel);
                LogEvents.Instance.Event(completed, completed, level);
            }
        }

        yield return new WaitForSeconds(FreezeDelay);
        Time.TimeScale = 0f;
        ShowAds(holderName);
    }

    public void SetGameOverReason(int reasonIndex)
    {
        if (States.Length > 0 && reasonIndex >= 0 && reasonIndex < States.Length)
        {
            SetActive(Game_Elements.ReasonObject, true);
            if (Game_Elements.GameOverLogo is { } logo) logo.Texture = States[reasonIndex].Icon;
            if (Game_Elements.GameOverText is { } text) text.Content = States[reasonIndex].Reason ?? "";
        }
        else Log.Error("Game over reason for index " + reasonIndex + " does not exist !");
    }

    public void GiveRewards()
    {
        var brackets = Current?.RewardLevels;
        if (brackets is null || brackets.Length == 0)
        {
            Log.Error("No rewards have been defined in the inspector !");
            return;
        }
        int coinsBefore = SaveData.Instance?.Coins ?? 0;
        for (int i = 0; i < brackets.Length; i++) CalculateRewardAmount(i);
        CoinsEarned = (SaveData.Instance?.Coins ?? 0) - coinsBefore;
    }

    public void CalculateRewardAmount(int index)
    {
        var level = Current;
        if (level?.RewardLevels is not { } brackets || index < 0 || index >= brackets.Length) return;
        var bracket = brackets[index];
        TimePerct = TimeLeftPercent(level);
        int p = (int)TimePerct;
        if (p < bracket.MinTime || p > bracket.MaxTime) return;

        var rewards = bracket.RewardInfo ?? [];
        for (int i = 0; i < rewards.Length; i++)
        {
            reward = rewards[i].RewardAmount;
            var type = rewards[i].RewardType;
            if (type is not (RewardTypes.Coins or RewardTypes.Other)) continue;
            Log.Info("Reward # " + i + "-> " + reward + " " + type);
            if (type == RewardTypes.Coins) SaveData.Instance?.AddCoins(reward);
        }
    }

    /// <summary>Unlocks the next mission when this one was the highest open; the win's one write saves it.</summary>
    public void UpdateLevel()
    {
        if (SaveData.Instance is not { } save || currentLevel != save.Level) return;
        save.Level = currentLevel + 1;
    }

    public void ShowAbility()
    {
        int level = GameManager.Instance.CurrentLevel;
        if (level is not (3 or 6 or 7)) return;
        var ui = Game_Elements;
        if (ui.HUDCanvas is { } canvas) canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        SetActive(ui.ControlObject, false);
        SetActive(ui.MinimapCanvas, false);
        ui.Confetti?.Play();
        SetActive(ui.Ability, true);
    }

    public void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops ?? []) SetActive(loop, false);
    }

    public void ShowAds(AdPlacement holder) =>
        Vesk_AdsManager.ShowInterstitial(holder, "Game Play - Level : " + currentLevel);

    public void PauseGame()
    {
        if (!_paused)
        {
            _paused = true;
            _scaleBeforePause = Time.TimeScale;
            _audioPausedBeforePause = AudioListener.Pause;
        }
        // Paused before the ad asks for the screen, so the sound the ad gives back when it closes is the paused one.
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        ShowAds(holderName);
    }

    public void ResumeGame()
    {
        bool paused = _paused;
        _paused = false;
        Time.TimeScale = paused ? _scaleBeforePause : 1f;
        AudioListener.Pause = paused && _audioPausedBeforePause;
    }

    public void RetryLevel()
    {
        if (_leaving) return;
        Vesk_AdsManager.HideBanner();
        Event(AnalyticsEvents.GameplayToReplayLevel);
        SetActive(Game_Elements.LoadingScreen, true);
        Load(SceneManager.LoadSceneAsync(SceneManager.ActiveScene.BuildIndex));
    }

    public void NextLevel()
    {
        if (_leaving || currentLevel == PlayableLevels) return;
        // The mission after this one, and only once it exists and is unlocked, however often this is called.
        int next = currentLevel + 1;
        if (!NextLevelOpen)
        {
            Log.Warning("Level->" + next + " is not unlocked or does not exist !");
            return;
        }
        Event(AnalyticsEvents.GameplayToNextLevel);
        var game = GameManager.Instance;
        int chosen = game.CurrentLevel;
        game.CurrentLevel = next;
        SetActive(Game_Elements.LoadingScreen, true);
        if (!Load(SceneManager.LoadSceneAsync(NextScene.ToString()))) game.CurrentLevel = chosen;
    }

    public void MainMenu()
    {
        if (_leaving) return;
        Vesk_AdsManager.HideBanner();
        Event(AnalyticsEvents.GameplayToMainMenu);
        SetActive(Game_Elements.LoadingScreen, true);
        Load(SceneManager.LoadSceneAsync(PreviousScene.ToString()));
    }

    /// <summary>
    /// The win's coins and the next mission's unlock reach the file in one write, the moment the win
    /// is decided: leaving before the panel shows must keep both or neither.
    /// </summary>
    private void SaveWin()
    {
        RecordWin();
        if (SaveData.Instance is not { } save) return;
        int coins = save.Coins, unlocked = save.Level;
        if (Current is { GiveReward: true }) GiveRewards();
        UpdateLevel();
        if (save.Coins != coins || save.Level != unlocked) Vesk_SaveLoad.SaveProgress();
    }

    /// <summary>The win's time and stars, and the mission's record they set or beat, written to the records at once as the save is.</summary>
    private void RecordWin()
    {
        if (Current is not { } level) return;
        TimeUsed = Time.Elapsed - _startedAt;
        Stars = RewardStars.For(level.RewardLevels, (int)TimeLeftPercent(level));
        Record = MissionRecords.Win(currentLevel, TimeUsed, Stars);
    }

    /// <summary>The share of the mission's time still left, in percent; a mission without a duration has used none of it.</summary>
    private float TimeLeftPercent(Level_Data level)
    {
        int duration = level.Minutes * 60 + level.Seconds;
        // Multiplying first keeps whole percentages exact.
        return duration > 0 ? LevelTime * 100f / duration : 100f;
    }

    private void StartOutcome()
    {
        _outcomeStarted = true;
        StartCoroutine(OnLevelStatus());
    }

    private void PlayOutcome(AudioClip? clip)
    {
        if (clip is not null && FX_AudioSource?.GetComponent<AudioSource>() is { } source) source.PlayOneShot(clip);
    }

    private void Event(string name) => LogEvents.Instance.Event(name, name, AnalyticsEvents.Number(currentLevel));

    /// <summary>Follows a panel button's scene load; false when it failed at once.</summary>
    private bool Load(SceneLoadOperation operation)
    {
        Loading = operation;
        _leaving = true;
        if (!operation.IsDone || operation.Succeeded) return true;
        // A scene that could not be found leaves the player on the panel, free to choose again, not behind an endless loading screen.
        SetActive(Game_Elements.LoadingScreen, false);
        _leaving = false;
        return false;
    }

    private static void ShowControls(Player_Attributes hero, bool shown)
    {
        if (hero.isCanvasGroup)
        {
            if (hero._PlayerControlsGroup is not { } group) return;
            group.Alpha = shown ? 1f : 0f;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
        else if (hero.isControlsObject) SetActive(hero._PlayerControlsObject, shown);
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.Exists()) target!.SetActive(active);
    }

    private static string TwoDigits(int value) => value < 10 && value >= 0 ? "0" + value : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
