/*
 * Forwards each call straight to the current GameManager, looked up anew every time, so no state
 * is kept here.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>Buttons for trying out the mission events by hand.</summary>
public sealed class VeskDemo : Behaviour
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void PauseTimer() => GameManager.Instance.PauseTimer();

    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    /// <summary>
    /// Callers choose only the index; the second argument is always true from here.
    /// </summary>
    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);
}
