using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// The kill counter of a group of enemies: it sits on a parent of the enemies it counts, shows
/// "dead/needed", fires actions at given counts, and completes a task once enough have died.
/// </summary>
public sealed class LevelComplete : Behaviour
{
    /// <summary>Actions fired when the count of deaths reaches <see cref="Amount"/>.</summary>
    public struct Call
    {
        public int Amount;
        public UiEvent? _Call;
    }

    /// <summary>Deaths needed to complete the task.</summary>
    public int MaxEnemies;
    /// <summary>The counter display, shown when the counter starts.</summary>
    public GameObject? Dead;
    public Text? _text;
    private int currentDead;
    public Call[] _calls = [];

    public int CurrentDead => currentDead;

    protected override void Start()
    {
        if (Dead.Exists()) Dead!.SetActive(true);
        ShowCount();
    }

    /// <summary>One of the counted enemies died.</summary>
    public void IamDead()
    {
        currentDead++;
        ShowCount();
        for (int i = 0; i < _calls.Length; i++)
            if (_calls[i].Amount == currentDead) _calls[i]._Call?.Invoke();
        if (currentDead >= MaxEnemies) GameManager.Instance.TaskComplete();
    }

    private void ShowCount()
    {
        if (_text is not null) _text.Content = currentDead + "/" + MaxEnemies;
    }
}
