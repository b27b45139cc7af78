namespace Skyfist.Content.Scenes.Missions;

public enum ObjectiveKind
{
    /// <summary>Reach a beacon.</summary>
    Checkpoint,
    /// <summary>Destroy a number of targets of a group.</summary>
    Enemies,
}
