namespace Skyfist.Content.Scenes.Calibration;

/// <summary>How the calibration hero travels from a point of its route to the next.</summary>
public enum RouteLeg
{
    Fly = 0,
    Ground = 1,
}
