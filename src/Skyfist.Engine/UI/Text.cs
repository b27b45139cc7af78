using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.UI;

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = "";

    /// <summary>
    /// How many characters of <see cref="Content"/> show, from its start; -1 shows them all. A text
    /// typed on a letter at a time reveals more of one string rather than making a new one a letter,
    /// and keeps its lines where they will end up instead of words jumping down as they grow.
    /// </summary>
    public int VisibleCharacters { get; set; } = -1;

    /// <summary>The part of <see cref="Content"/> that shows (a new string when only part of it does: for checks, not for every frame).</summary>
    public string ShownContent => VisibleCharacters < 0 || VisibleCharacters >= Content.Length ? Content : Content[..VisibleCharacters];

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
