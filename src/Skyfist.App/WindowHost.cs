using Raylib_cs;
using Skyfist.App.Audio;
using Skyfist.App.Input;
using Skyfist.App.Rendering;
using Skyfist.Engine.Core;
using Skyfist.Engine.Input;
using Skyfist.Engine.Storage;
using EngineScreen = Skyfist.Engine.Rendering.Screen;

namespace Skyfist.App;

/// <summary>The desktop game: a resizable window "Skyfist", keyboard, mouse and gamepad, sound when a device opens.</summary>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(EngineScreen.Width, EngineScreen.Height, "Skyfist");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window couldn't be opened (is there a display?). Use --headless to run without one.");
            session.Finish();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 60);
        bool audio = RaylibAudioBackend.TryStart();

        var input = new DesktopInput();
        TouchControls.AddSource(input);
        var fonts = new FontSet();
        var scene = new SceneRenderer(windowMultisampled: true);
        var cache = new GpuCache();
        var ui = new UiRenderer(cache, fonts);
        bool cursorLocked = false;

        while (!Raylib.WindowShouldClose() && !session.ShouldStop)
        {
            session.Stats.BeginFrame();
            // F11, or the game's fullscreen option changing the wish.
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || EngineScreen.FullScreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
            EngineScreen.Width = Raylib.GetScreenWidth();
            EngineScreen.Height = Raylib.GetScreenHeight();
            bool captured = DesktopInput.MouseCaptured;
            if (captured != cursorLocked)
            {
                cursorLocked = captured;
                if (cursorLocked) Raylib.DisableCursor();
                else Raylib.EnableCursor();
            }
            // A held mouse roams unseen; it must not press the buttons it happens to pass over.
            if (captured) Pointer.Set(new System.Numerics.Vector2(-1f, -1f), false);
            else Pointer.Set(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
            GameLoop.Frame(MathF.Min(Raylib.GetFrameTime(), 0.25f));
            if (audio) RaylibAudioBackend.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            scene.Draw();
            ui.Draw();
            bool last = session.ShouldStop;
            if (last && session.Options.Screenshot is { } path) Screenshot(path);
            Raylib.EndDrawing();
            session.Stats.EndFrame();
        }
        // A window closed before the frame limit still leaves the screenshot that was asked for.
        session.Finish();
        // GPU resources go before the window that owns their context.
        cache.Dispose();
        scene.Dispose();
        fonts.Dispose();
        if (audio) RaylibAudioBackend.Stop();
        Raylib.CloseWindow();
        return 0;
    }

    private static void ToggleFullscreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(1280, 720);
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
