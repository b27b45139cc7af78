using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = "";

    /// <summary>Size in reference units (pixels at 1920×1080).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width; otherwise one line per newline.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>A dark edge behind the letters, so text stays readable over the 3D view.</summary>
    public Color? Shadow { get; set; } = new Color(0f, 0f, 0f, 0.55f);

    public Text() => RaycastTarget = false;
}
