namespace Skyfist.Engine.Packages.Minimap;

/// <summary>How a marker is drawn on the minimap.</summary>
public enum MarkerShape
{
    Circle,
    Square,
    Diamond,
    /// <summary>A pointed arrow turned to the object's heading.</summary>
    Arrow,
}
