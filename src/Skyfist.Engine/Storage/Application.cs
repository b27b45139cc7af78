using System.Diagnostics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>What the game asks of the operating system: links, quitting, frame rate and screen sleep.</summary>
public static class Application
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market", "itms-apps"];

    /// <summary>Frames per second the host aims for; -1 lets it choose.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the screen may dim while the game runs (0 never sleeps).</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static bool IsQuitting { get; private set; }

    /// <summary>Raised when the game asks to quit; the host ends the loop after this frame.</summary>
    public static event Action? Quitting;

    /// <summary>Links the game tried to open, newest last; tests read them instead of a browser.</summary>
    public static List<string> OpenedLinks { get; } = [];

    /// <summary>Whether links really go to the system opener (off headless and in tests).</summary>
    public static bool LaunchLinks { get; set; }

    /// <summary>
    /// Opens a web or store link through the system opener, with the link as one argument and never
    /// through a shell; any other kind of link is refused with a warning.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme.ToLowerInvariant()) < 0)
        {
            Log.Warning($"Refused to open the link '{url}': only web and store links are opened.");
            return false;
        }
        OpenedLinks.Add(url);
        if (!LaunchLinks) return true;
        try
        {
            var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open")
            {
                UseShellExecute = false,
            };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The link '{url}' couldn't be opened: {e.Message}");
            return false;
        }
    }

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info("Application quit requested");
        Quitting?.Invoke();
    }

    public static void Reset()
    {
        IsQuitting = false;
        Quitting = null;
        OpenedLinks.Clear();
        TargetFrameRate = -1;
        SleepTimeout = -1;
    }
}
