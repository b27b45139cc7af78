using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Engine.UI;

/// <summary>A coloured, optionally textured rectangle; filled images show a share of themselves (bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture? Texture { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fills, 0 fills from the left and 1 from the right; for vertical, 0 from the bottom; for radial, 0 starts at the top, 1 at the right, 2 at the bottom, 3 at the left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Share shown of a filled image, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathx.Clamp01(value);
    }

    /// <summary>Rounded corners, in reference units, for panels and buttons.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws the texture at its own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws only a ring of this thickness (reference units), 0 for a solid shape.</summary>
    public float Outline { get; set; }

    /// <summary>Shape drawn: a rectangle or an ellipse inscribed in it.</summary>
    public bool Ellipse { get; set; }
}
