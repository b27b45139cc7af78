using System.ComponentModel;
using System.Diagnostics;
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Storage;

/// <summary>
/// Hands a checked web link to the system's opener and learns whether it worked without holding
/// up a frame: the opener's exit code is looked at once a frame. An opener still running after a
/// while has started the browser in its own place, which counts as opened.
/// </summary>
internal sealed class LinkLauncher : IFrameSystem
{
    private const long PatienceMs = 5000;

    private sealed class Launch(string link, Process opener, Action<bool>? done)
    {
        public readonly string Link = link;
        public readonly Process Opener = opener;
        public readonly Action<bool>? Done = done;
        public readonly Stopwatch Clock = Stopwatch.StartNew();
    }

    private readonly List<Launch> _running = [];

    public static void Start(string link, Action<bool>? done)
    {
        Process? opener;
        try { opener = Process.Start(Opener(link)); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Failed(link, e.Message, done);
            return;
        }
        // Windows opens the page through the shell's file association: there is no opener of ours to
        // wait for, and a browser's exit code says nothing about the page.
        if (opener is null || OperatingSystem.IsWindows())
        {
            opener?.Dispose();
            done?.Invoke(true);
            return;
        }
        var launcher = EngineContext.Current.Application.Links;
        launcher._running.Add(new Launch(link, opener, done));
        GameLoop.AddSystem(launcher);
    }

    private static ProcessStartInfo Opener(string link)
    {
        // The link is checked to be an http or https address, the only thing the association may open.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(link) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(link);
        return start;
    }

    private static void Failed(string link, string why, Action<bool>? done)
    {
        Log.Warning($"The link {link} couldn't be opened: {why}");
        done?.Invoke(false);
    }

    void IFrameSystem.Advance()
    {
        for (int i = 0; i < _running.Count;)
        {
            var launch = _running[i];
            bool exited = launch.Opener.HasExited;
            if (!exited && launch.Clock.ElapsedMilliseconds < PatienceMs)
            {
                i++;
                continue;
            }
            _running.RemoveAt(i);
            int code = exited ? launch.Opener.ExitCode : 0;
            launch.Opener.Dispose();
            if (code != 0) Failed(launch.Link, $"the system's opener ended with code {code}", launch.Done);
            else launch.Done?.Invoke(true);
        }
    }

    void IFrameSystem.Reset()
    {
        foreach (var launch in _running) launch.Opener.Dispose();
        _running.Clear();
    }
}
