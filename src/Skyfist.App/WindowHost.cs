using Skyfist.App.Input;
using Skyfist.Content.Controls;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;

namespace Skyfist.App;

/// <summary>The desktop game: a resizable window "Skyfist", keyboard, mouse and gamepad, sound when a device opens.</summary>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        if (session.Options.Fps is not null)
            Log.Warning("--fps sets the frame time of a headless run; the window runs at the screen's pace.");
        // Only the window hands links to the system's opener: a headless run logs what it would open.
        Application.LaunchLinks = true;
        // A binding naming a key Raylib has not would leave that action dead: the start stops instead.
        if (RaylibKeys.Problem(KeyBindings.Buttons, KeyBindings.Axes) is { } unbound)
        {
            Log.Error(unbound);
            session.Finish();
            return 1;
        }
        var window = GameWindow.Open();
        if (window is null)
        {
            session.Finish();
            return 1;
        }
        while (!GameWindow.CloseRequested && !session.ShouldStop)
        {
            session.Stats.BeginFrame();
            window.Update();
            window.Render();
            GameWindow.Present(session.ShouldStop ? session.Options.Screenshot : null);
            session.EndFrame();
        }
        // A window closed before the frame limit still leaves the screenshot that was asked for.
        session.Finish();
        window.Dispose();
        return 0;
    }
}
