namespace Skyfist.Content.Scenes.Missions;

/// <summary>The icons the failed panel can show beside a reason.</summary>
public enum ReasonIcon
{
    Warning,
    Clock,
    Water,
    /// <summary>Something got away: a drone and its speed lines.</summary>
    Escape,
    /// <summary>A person: a civilian who was lost.</summary>
    Person,
    /// <summary>A shield: a point that fell.</summary>
    Shield,
}
