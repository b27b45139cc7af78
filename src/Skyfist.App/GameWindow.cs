using Raylib_cs;
using Skyfist.App.Audio;
using Skyfist.App.Input;
using Skyfist.App.Rendering;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using EngineScreen = Skyfist.Engine.Rendering.Screen;

namespace Skyfist.App;

/// <summary>
/// The desktop window "Skyfist" with its renderers, input and sound: one game frame is
/// <see cref="Update"/> (input, the game's frame, audio), <see cref="Render"/> (the 3D view and the
/// UI) and <see cref="Present"/>. The host runs it until the game ends; the render benchmark runs it uncapped.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly GpuCache _cache;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private readonly bool _audio;
    private bool _cursorLocked;
    // The size the window goes back to when it leaves fullscreen: the one it had before.
    private int _windowedWidth, _windowedHeight;

    private GameWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        _audio = RaylibAudioBackend.TryStart();
        MouseButtonEvents.Listen();
        TouchControls.AddSource(new DesktopInput());
        _fonts = new FontSet();
        _scene = new SceneRenderer(windowMultisampled: true);
        _cache = new GpuCache();
        _ui = new UiRenderer(_cache, _fonts);
    }

    /// <summary>
    /// Opens the window; null (with the error logged) when there is no display. Capped, frames are
    /// paced to the game's target rate (60 unless it asks otherwise) with vsync; uncapped, they come
    /// as fast as the machine draws them, for measuring.
    /// </summary>
    public static GameWindow? Open(bool capped = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(capped ? flags | ConfigFlags.VSyncHint : flags);
        Raylib.InitWindow(EngineScreen.Width, EngineScreen.Height, "Skyfist");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window couldn't be opened (is there a display?). Use --headless to run without one.");
            return null;
        }
        // Every screen is laid out for this size and up; a smaller window would clip them.
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        Raylib.SetTargetFPS(!capped ? 0 : Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
        return new GameWindow();
    }

    /// <summary>The player closed the window.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Draw calls of the last 3D view.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Input for this frame, then the game's frame and the sound.</summary>
    public void Update()
    {
        MouseButtonEvents.NextFrame();
        // The fullscreen key, or the game's fullscreen option changing the wish.
        if (DesktopInput.FullscreenPressed || EngineScreen.FullScreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        else if (!Raylib.IsWindowFullscreen())
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        EngineScreen.Width = Raylib.GetScreenWidth();
        EngineScreen.Height = Raylib.GetScreenHeight();
        bool captured = DesktopInput.MouseCaptured;
        if (captured != _cursorLocked)
        {
            _cursorLocked = captured;
            if (_cursorLocked) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        // A held mouse roams unseen; it must not press the buttons it happens to pass over.
        if (captured) Pointer.Set(new System.Numerics.Vector2(-1f, -1f), false);
        else Pointer.Set(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), MouseButtonEvents.Pressed(MouseButton.Left), MouseButtonEvents.Released(MouseButton.Left));
        GameLoop.Frame(MathF.Min(Raylib.GetFrameTime(), 0.25f));
        if (_audio) RaylibAudioBackend.Update();
    }

    /// <summary>Draws the 3D view and the UI into the back buffer.</summary>
    public void Render()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        _scene.Draw();
        _ui.Draw();
    }

    /// <summary>Shows the rendered frame; with a path, it is also written there as a PNG.</summary>
    public static void Present(string? screenshot = null)
    {
        if (screenshot is not null) Screenshot(screenshot);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // GPU resources go before the window that owns their context.
        _cache.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        if (_audio) RaylibAudioBackend.Stop();
        MouseButtonEvents.Stop();
        Raylib.CloseWindow();
    }

    private void ToggleFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen() && _windowedWidth > 0) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        EngineScreen.FullScreen = Raylib.IsWindowFullscreen();
    }

    private static void Screenshot(string path)
    {
        // The 2D batch is only flushed by EndDrawing; flush it so the UI is in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path)) Log.Error($"The screenshot {path} couldn't be written.");
            else Log.Info($"Screenshot written to {path}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
