namespace Skyfist.Game.State;

/// <summary>
/// What the run-wide state relays mission events to: the level controller of the gameplay scene,
/// found on the object tagged "GameController".
/// </summary>
public interface ILevelController
{
    /// <summary>A task finished (reason 0) or the mission was lost with a game-over reason.</summary>
    void OnLevelCheck(int reasonIndex);

    bool TimerPaused { get; set; }

    void SwitchPlayer(int index, bool active);
}
