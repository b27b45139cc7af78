namespace Skyfist.Game.State;

/// <summary>Scenes reached by a field of this type are loaded by the member's name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
