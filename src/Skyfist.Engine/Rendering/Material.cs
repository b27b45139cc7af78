using System.Numerics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, optional textures by property name ("_BaseMap", "_MainTex",
/// "_Noise" …) with their scale and offset, emission, and whether it is lit or transparent.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> _transforms = new(StringComparer.Ordinal);

    public const string BaseMap = "_BaseMap";
    public const string MainTex = "_MainTex";

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off on its own (windows at dusk, thrusters, beams).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Unlit surfaces ignore the sun (sky, beams, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by alpha rather than drawn opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>Additive blending, for glows and beams.</summary>
    public bool Additive { get; set; }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        Unlit = source.Unlit;
        Transparent = source.Transparent;
        Additive = source.Additive;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._transforms) _transforms[k] = v;
    }

    /// <summary>The main texture ("_BaseMap").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(BaseMap) ?? GetTexture(MainTex);
        set => SetTexture(BaseMap, value);
    }

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public void SetTexture(string property, Texture? texture)
    {
        if (texture is null) _textures.Remove(property);
        else _textures[property] = texture;
    }

    public bool HasTexture(string property) => _textures.ContainsKey(property);

    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    public Vector2 GetTextureScale(string property) => _transforms.TryGetValue(property, out var t) ? t.Scale : Vector2.One;
    public Vector2 GetTextureOffset(string property) => _transforms.TryGetValue(property, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale) => _transforms[property] = (scale, GetTextureOffset(property));
    public void SetTextureOffset(string property, Vector2 offset) => _transforms[property] = (GetTextureScale(property), offset);

    public override string ToString() => $"Material '{Name}'";
}
