namespace Skyfist.Content.Scenes.Missions;

/// <summary>A tutorial step: the message shown, and the control whose use completes it ("Vertical", "Jump" …).</summary>
public sealed record TutorialStepDef(string Text, string Control);
