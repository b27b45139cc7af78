namespace Skyfist.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A pie that sweeps round the centre.</summary>
    Radial360,
}
