namespace Skyfist.Content.Scenes.Missions;

public enum ObjectiveKind
{
    /// <summary>Reach a beacon.</summary>
    Checkpoint,
    /// <summary>Destroy a number of targets of a group.</summary>
    Enemies,
    /// <summary>Fly through a ring in the air.</summary>
    Ring,
    /// <summary>Do each step of a tutorial in turn.</summary>
    Tutorial,
}
