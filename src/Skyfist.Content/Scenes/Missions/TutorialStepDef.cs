using Skyfist.Game.Controls;


namespace Skyfist.Content.Scenes.Missions;

/// <summary>A tutorial step: the message shown, and the control whose use completes it ("Vertical", "Jump" …).</summary>
public sealed record TutorialStepDef(string Text, string Control)
{
    /// <summary>Whether the control is a stick or swipe axis rather than a button.</summary>
    public bool IsAxis => ControlName.All.IsAxis(Control);
}
