using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.State;

namespace Skyfist.Game.Level;

/// <summary>
/// The mission briefing: game time stands still from the mission's start until the player confirms,
/// so the countdown does not run while the briefing is read.
/// </summary>
public sealed class Instruction : Behaviour
{
    public Text? Description;
    /// <summary>One text per mission; element n - 1 for mission n.</summary>
    public string[] LevelDescription = [];

    protected override void Start()
    {
        Time.TimeScale = 0f;
        int index = GameManager.Instance.CurrentLevel - 1;
        if (Description is not null && index >= 0 && index < LevelDescription.Length) Description.Content = LevelDescription[index];
    }

    /// <summary>The confirm button; hiding the panel is the button's own business.</summary>
    public void Okay() => Time.TimeScale = 1f;
}
