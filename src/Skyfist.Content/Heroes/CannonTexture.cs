using Skyfist.Engine.Mathematics;
using Skyfist.Engine.Rendering;

namespace Skyfist.Content.Heroes;

/// <summary>The arm cannon's paint: the gun metal with the hero's markings wrapped round the barrel.</summary>
public static class CannonTexture
{
    private static readonly Dictionary<string, Texture> Made = [];

    public static Texture For(HeroSkin skin)
    {
        // Shared by the engines of every thread, as the textures are.
        lock (Made) return Made.TryGetValue(skin.Name, out var made) ? made : Make(skin);
    }

    private static Texture Make(HeroSkin skin)
    {
        var metal = skin.Gun;
        var mark = skin.Mark;
        var pattern = skin.Pattern;
        var texture = new Texture("Cannon " + skin.Name, 64, 64).Fill((u, v) =>
        {
            bool on = pattern switch
            {
                CannonPattern.Bands => v % 0.25f < 0.08f,
                CannonPattern.Chevrons => (v + MathF.Abs(u * 4f % 1f - 0.5f) * 0.25f) % 0.25f < 0.09f,
                CannonPattern.Dots => Sq(u * 8f % 1f - 0.5f) + Sq(v * 4f % 1f - 0.5f) < 0.07f,
                _ => MathF.Abs(v * 4f % 1f - (0.5f + 0.3f * MathF.Sin(u * MathF.Tau * 3f))) < 0.1f,
            };
            // A little wear along the seams keeps the metal from looking flat.
            float shade = 0.92f + 0.08f * MathF.Cos(u * MathF.Tau * 6f);
            return on ? mark : new Color(metal.R * shade, metal.G * shade, metal.B * shade);
        });
        Made[skin.Name] = texture;
        return texture;
    }

    private static float Sq(float x) => x * x;
}
