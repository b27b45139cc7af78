using System.Numerics;
using EngineColor = Skyfist.Engine.Mathematics.Color;

namespace Skyfist.App.Rendering;

/// <summary>
/// The boundary between the game's frame (+Z forward) and Raylib's (right-handed): Z is mirrored,
/// and matrices are handed over transposed, as Raylib reads them column by column.
/// </summary>
internal static class Conversions
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game world matrix (row vectors) as the model matrix Raylib expects.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    public static Vector4 Rgba(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
