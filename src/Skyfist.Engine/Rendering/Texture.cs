using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code. The host uploads it once per <see cref="Version"/>; change the
/// pixels and call <see cref="Apply"/> to have it uploaded again.
/// </summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Whether the texture repeats beyond 0..1 (scrolling beams) or clamps at the edge.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Nearest-neighbour sampling for a crisp, blocky look; smooth otherwise.</summary>
    public bool Point { get; set; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from a function of its normalised coordinates (u, v in 0..1).</summary>
    public Texture Fill(Func<float, float, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, pixel((x + 0.5f) / Width, (y + 0.5f) / Height));
        Apply();
        return this;
    }

    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
