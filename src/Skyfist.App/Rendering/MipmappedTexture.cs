using Raylib_cs;

namespace Skyfist.App.Rendering;

/// <summary>
/// Textures uploaded with their smaller levels made here, on the CPU. Asking the driver for them
/// costs a software renderer about 4 ms a texture, and some 65 ms more for each new kind of size
/// (square or not, a power of two or not), for which it compiles a program: a frame's stall the
/// first time a damage flash or an icon showed mid-mission, and 80 ms of every start for the fonts.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>A texture of <paramref name="image"/> with its whole chain of levels; the image is left as it is.</summary>
    public static Texture2D Load(Image image)
    {
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref copy);
        var texture = Raylib.LoadTextureFromImage(copy);
        Raylib.UnloadImage(copy);
        return texture;
    }
}
