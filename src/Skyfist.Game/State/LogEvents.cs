using Skyfist.Engine.Core;

namespace Skyfist.Game.State;

/// <summary>The one analytics call of the game: hands the event on and echoes it to the log.</summary>
public sealed class LogEvents
{
    private static LogEvents? _instance;

    public static LogEvents Instance => _instance ??= new LogEvents();

    private LogEvents() { }

    public void Event(string SceneName, string Identifier, string value)
    {
        AnalyticsBridge.Event(SceneName, Identifier, value);
        Log.Info(SceneName + "=====" + Identifier + "======" + value);
    }
}
