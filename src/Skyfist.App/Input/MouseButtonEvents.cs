using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyfist.Engine.Core;

namespace Skyfist.App.Input;

/// <summary>
/// The mouse buttons' presses and releases of each frame, as the window system reports them.
/// Raylib keeps only whether a button is down when it polls, so a press and release that arrive in
/// one poll (a touchpad tap) leave no trace there. So the window library's own button events are
/// taken, ahead of Raylib's, through its mouse-button callback, which Raylib's library holds but
/// does not export; its address comes from the library's symbol table. Where that can't be found
/// (another platform, a stripped build), the edges are Raylib's own, and a tap inside one frame is
/// lost as it was.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string Library = "libraylib.so";
    // An exported function of the same library: its known address places the hidden ones.
    private const string Anchor = "IsMouseButtonDown";
    private const int GlfwRelease = 0, GlfwPress = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static int _pressedSince, _releasedSince, _pressed, _released;
    private static bool _looked;
    private static nint _currentContext, _setCallback, _window;

    /// <summary>Whether the open window's button events reach us.</summary>
    public static bool Listening => _window != 0;

    /// <summary>Starts listening to the open window's button events; each newly opened window asks again.</summary>
    public static void Listen()
    {
        if (!_looked)
        {
            _looked = true;
            if (!OperatingSystem.IsLinux() || !TryFindCallbackSetter(out _currentContext, out _setCallback))
                Log.Info("Mouse button events aren't reachable here; a click shorter than a frame may be missed.");
        }
        if (_setCallback == 0) return;
        nint window = ((delegate* unmanaged[Cdecl]<nint>)_currentContext)();
        if (window == 0 || window == _window) return;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)_setCallback;
        _raylibCallback = set(window, &OnButton);
        _window = window;
    }

    /// <summary>The window is closing; its callback goes with it.</summary>
    public static void Stop()
    {
        _window = 0;
        _raylibCallback = null;
        _pressedSince = _releasedSince = _pressed = _released = 0;
    }

    /// <summary>Once at the start of each frame: what happened since the last one becomes this frame's.</summary>
    public static void NextFrame()
    {
        _pressed = _pressedSince;
        _released = _releasedSince;
        _pressedSince = _releasedSince = 0;
    }

    /// <summary>The button went down since the last frame, even if it is up again.</summary>
    public static bool Pressed(MouseButton button) => Listening ? (_pressed & Bit(button)) != 0 : Raylib.IsMouseButtonPressed(button);

    /// <summary>The button came up since the last frame, even if it is down again.</summary>
    public static bool Released(MouseButton button) => Listening ? (_released & Bit(button)) != 0 : Raylib.IsMouseButtonReleased(button);

    private static int Bit(MouseButton button) => 1 << ((int)button & 31);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's button numbers are the window library's.
        if ((uint)button < 32)
        {
            if (action == GlfwPress) _pressedSince |= 1 << button;
            else if (action == GlfwRelease) _releasedSince |= 1 << button;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static bool TryFindCallbackSetter(out nint currentContext, out nint setCallback)
    {
        currentContext = setCallback = 0;
        string? path = LoadedPath();
        if (path is null || !NativeLibrary.TryLoad(path, out nint handle) || !NativeLibrary.TryGetExport(handle, Anchor, out nint anchor)) return false;
        ulong[] values;
        try
        {
            if (!ElfSymbols.TryRead(path, [Anchor, "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out values)) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        nint loadedAt = anchor - (nint)values[0];
        currentContext = loadedAt + (nint)values[1];
        setCallback = loadedAt + (nint)values[2];
        return true;
    }

    /// <summary>The file the process loaded Raylib from.</summary>
    private static string? LoadedPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int at = line.IndexOf('/');
                if (at >= 0 && Path.GetFileName(line.AsSpan(at)).SequenceEqual(Library)) return line[at..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
