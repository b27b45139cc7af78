using Skyfist.Content.Scenes;
using Skyfist.Engine.Core;
using Skyfist.Engine.Sdk;
using Skyfist.Game.State;

namespace Skyfist.Content;

/// <summary>Everything the game registers with the engine before its first frame: scenes, messages, resources.</summary>
public static class GameContent
{
    /// <summary>The scene a plain start opens with.</summary>
    public const string FirstScene = PlaceholderScenes.Start;

    public static LaunchSettings Launch { get; private set; } = new(null, null, false, true);

    public static void Boot(LaunchSettings launch)
    {
        Launch = launch;
        PlaceholderScenes.Register();
        StartupStep.RegisterStateDump();
        if (!launch.NoAds) AdNetworkView.Create(AdNetwork.Create());
    }

    /// <summary>At exit: whatever must reach the disk (buffered analytics, settings).</summary>
    public static void Shutdown()
    {
        AnalyticsSink.Instance.Flush();
    }
}
