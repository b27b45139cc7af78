using Raylib_cs;
using Skyfist.Engine.Core;

namespace Skyfist.App.Rendering;

/// <summary>
/// The UI's fonts: DejaVu Sans when the system has it (with the accented letters and the few symbols
/// the game's texts use), else Raylib's built-in font.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int BaseSize = 64;

    private static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
        "/Library/Fonts",
    ];

    public Font Regular { get; }
    public Font Bold { get; }
    public bool Loaded { get; }

    public FontSet()
    {
        var regular = Find("DejaVuSans.ttf");
        var bold = Find("DejaVuSans-Bold.ttf") ?? regular;
        if (regular is null)
        {
            Log.Warning("DejaVu Sans was not found; the UI uses the built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        Regular = Load(regular, codepoints);
        Bold = Load(bold!, codepoints);
        Loaded = true;
    }

    private static Font Load(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        // The atlas comes back from the driver to have its smaller levels made on the CPU.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = MipmappedTexture.Load(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static string? Find(string file)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Dashes, quotes, ellipsis, bullet, arrows, multiplication sign, stars, check marks.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2605, 0x2606, 0x2713, 0x2714, 0x25B6, 0x23F8]);
        return [.. list];
    }

    public void Dispose()
    {
        if (!Loaded) return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
    }
}
