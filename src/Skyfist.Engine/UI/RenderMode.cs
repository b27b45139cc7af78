namespace Skyfist.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view, laid out on the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out on the screen like an overlay, drawn for a camera; here the same as an overlay.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its transform (health bars over enemies).</summary>
    WorldSpace,
}
