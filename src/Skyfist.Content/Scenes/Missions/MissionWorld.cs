namespace Skyfist.Content.Scenes.Missions;

/// <summary>Where a mission file's missions take place.</summary>
public enum MissionWorld
{
    /// <summary>An open grass field with hills on the horizon, for trials and tests.</summary>
    Field,
    /// <summary>The coastal city.</summary>
    City,
}
