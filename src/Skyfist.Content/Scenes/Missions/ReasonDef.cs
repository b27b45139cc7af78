namespace Skyfist.Content.Scenes.Missions;

/// <summary>A game-over reason as the failed panel shows it; the icon is one of the drawn ones.</summary>
public sealed record ReasonDef(string Reason, ReasonIcon Icon);
