using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyfist.App.Rendering;

/// <summary>
/// The few OpenGL calls Raylib-cs doesn't offer. Those rlgl has are bound from Raylib; the rest are taken straight from the system's GL
/// library. Only entry points of OpenGL 1.1 are used, which every platform's GL library exports
/// by name and which act on the current context, so no extension loader is needed. Where the
/// library can't be found, <see cref="Available"/> is false and the caller keeps to rlgl.
/// </summary>
internal static unsafe class GlFunctions
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C, CompareRefToTexture = 0x884E, TextureCompareFunc = 0x884D, Lequal = 0x0203;
    private const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Nearest = 0x2600, Linear = 0x2601;

    private const int Multisample = 0x809D;
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000, DepthBufferBit = 0x100;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture;
    private static readonly delegate* unmanaged<int, void> Enable, Disable;
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri;

    static GlFunctions()
    {
        if (!TryLoadLibrary(out nint library)) return;
        if (!NativeLibrary.TryGetExport(library, "glBindTexture", out nint bind)) return;
        if (!NativeLibrary.TryGetExport(library, "glTexParameteri", out nint parameter)) return;
        if (!NativeLibrary.TryGetExport(library, "glEnable", out nint enable)) return;
        if (!NativeLibrary.TryGetExport(library, "glDisable", out nint disable)) return;
        Enable = (delegate* unmanaged<int, void>)enable;
        Disable = (delegate* unmanaged<int, void>)disable;
        BindTexture = (delegate* unmanaged<int, uint, void>)bind;
        TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter;
    }

    public static bool Available => TexParameteri != null;

    /// <summary>
    /// Makes a depth texture answer shadow lookups: sampled as a shadow sampler it compares the
    /// given depth with its own and returns how much is lit, filtered over the neighbouring texels
    /// when <paramref name="filtered"/> (four comparisons for the price of one lookup).
    /// </summary>
    public static void SetDepthCompare(uint texture, bool filtered)
    {
        if (!Available) return;
        Rlgl.DrawRenderBatchActive();
        BindTexture(Texture2D, texture);
        TexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, TextureCompareFunc, Lequal);
        TexParameteri(Texture2D, TextureMinFilter, filtered ? Linear : Nearest);
        TexParameteri(Texture2D, TextureMagFilter, filtered ? Linear : Nearest);
        BindTexture(Texture2D, 0);
    }

    /// <summary>
    /// Copies the bottom-left <paramref name="width"/> × <paramref name="height"/> pixels of one
    /// framebuffer (0: the window's) into another, their colour or their depth, resolving
    /// multisampling on the way; the window's framebuffer is bound again afterwards.
    /// </summary>
    public static void CopyFramebuffer(uint from, uint to, int width, int height, bool depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, (int)(depth ? DepthBufferBit : ColorBufferBit));
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    // rlgl has it; Raylib-cs doesn't bind it.
    [DllImport(Rlgl.NativeLibName, CallingConvention = CallingConvention.Cdecl, EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Whether drawing into a multisampled target covers and shades it sample by sample (the
    /// default) or pixel by pixel, as if it had one sample. The caller flushes the batch first.
    /// </summary>
    public static void SetMultisample(bool on)
    {
        if (!Available) return;
        if (on) Enable(Multisample);
        else Disable(Multisample);
    }

    private static bool TryLoadLibrary(out nint library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = 0;
        return false;
    }
}
