namespace Skyfist.Game.Ads;

/// <summary>The ad network's placements; scene data stores the numbers.</summary>
public enum AdPlacement
{
    MainMenu = 1,
    SelectionScene = 2,
    FinalScene = 3,
    OnSuccess = 4,
    OnFailure = 5,
    OnPause = 6,
    StoreScene = 7,
    Gameplay = 8,
    MidScene1 = 9,
    MidScene2 = 10,
    MidScene3 = 11,
    AppExit = 12,
    LoadingScene1 = 13,
    LoadingScene2 = 14,
    onReward = 15,
    Default = 27,
}
