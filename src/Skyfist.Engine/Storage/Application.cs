using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>What the game asks of the operating system: links, quitting, frame rate and screen sleep.</summary>
public static class Application
{
    // The Android store's web pages, which its phone links (market://details?id=…) stand for.
    private const string GoogleStore = "https://play.google.com";

    private static ApplicationState S => EngineContext.Current.Application;

    /// <summary>Frames per second the host aims for; -1 lets it choose.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>Whether the screen may dim while the game runs (0 never sleeps).</summary>
    public static int SleepTimeout { get => S.SleepTimeout; set => S.SleepTimeout = value; }

    public static bool IsQuitting => S.IsQuitting;

    /// <summary>Raised when the game asks to quit; the host ends the loop after this frame.</summary>
    public static event Action? Quitting
    {
        add => S.Quitting += value;
        remove => S.Quitting -= value;
    }

    /// <summary>Links handed to the system's opener (headless: that would have been), as it got them, newest last; tests read them.</summary>
    public static List<string> OpenedLinks => S.OpenedLinks;

    /// <summary>Whether links really go to the system's opener: only the window does this, never a headless run or a test.</summary>
    public static bool LaunchLinks { get => S.LaunchLinks; set => S.LaunchLinks = value; }

    /// <summary>
    /// Opens a web page through the system's opener, with the link as one argument and never
    /// through a shell. A phone store link opens as the store's web page; any other kind of link is
    /// refused with a warning. <paramref name="done"/> learns on the game thread whether the link
    /// opened: at once when it was refused or when nothing is launched, else once the opener has
    /// finished (a failure is a warning).
    /// </summary>
    public static void OpenURL(string url, Action<bool>? done = null)
    {
        if (WebPage(url) is not { } link)
        {
            Log.Warning($"Refused to open the link '{url}': only web pages and the stores' links are opened.");
            done?.Invoke(false);
            return;
        }
        OpenedLinks.Add(link);
        if (!LaunchLinks)
        {
            Log.Info($"Links open only in the window; this run would have opened {link}");
            done?.Invoke(true);
            return;
        }
        LinkLauncher.Start(link, done);
    }

    /// <summary>The http or https page a link stands for, or none.</summary>
    internal static string? WebPage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        string? page = uri.Scheme switch
        {
            "http" or "https" => uri.AbsoluteUri,
            // market://details?id=…, market://dev?id=…, market://search?q=…
            "market" when uri.AbsolutePath is "" or "/" => uri.Host switch
            {
                "details" => GoogleStore + "/store/apps/details" + uri.Query,
                "dev" => GoogleStore + "/store/apps/dev" + uri.Query,
                "search" => GoogleStore + "/store/search" + uri.Query,
                _ => null,
            },
            // itms-apps://itunes.apple.com/app/id…: Apple's web store has the same page at the same address.
            "itms-apps" or "itms-appss" when uri.Host is "itunes.apple.com" or "apps.apple.com" => "https://" + uri.Host + uri.PathAndQuery,
            _ => null,
        };
        return page is not null && Uri.TryCreate(page, UriKind.Absolute, out var web) && web.Scheme is "http" or "https" && web.Host.Length > 0
            ? web.AbsoluteUri
            : null;
    }

    public static void Quit()
    {
        var s = S;
        if (s.IsQuitting) return;
        s.IsQuitting = true;
        Log.Info("Application quit requested");
        s.Quitting?.Invoke();
    }
}
