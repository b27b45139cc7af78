namespace Skyfist.Engine.Storage;

/// <summary>What one engine asked of the operating system, read and set through <see cref="Application"/>.</summary>
internal sealed class ApplicationState
{
    public int TargetFrameRate = -1;
    public int SleepTimeout = -1;
    public bool IsQuitting;
    public Action? Quitting;
    public readonly List<string> OpenedLinks = [];
    public bool LaunchLinks;
    public readonly LinkLauncher Links = new();
}
