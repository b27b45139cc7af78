using Skyfist.Engine.Core;
using Skyfist.Engine.Input;

namespace Skyfist.Engine.Tests;

/// <summary>
/// Each test runs on a fresh engine of its own, beside the other tests, and steps it like the
/// headless host does.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected const float FrameTime = 1f / 60f;

    /// <summary>The controls the engine's tests script.</summary>
    protected static readonly ControlNames Controls = new(["Jump", "Fly", "Fire2", "Fire3"], ["Horizontal", "Vertical"]);

    protected EngineTest()
    {
        EngineContext.Use(new EngineContext());
        Log.EchoToConsole = false;
        Log.ResetCounts();
    }

    protected static void Frames(int count, float frameTime = FrameTime)
    {
        for (int i = 0; i < count; i++) GameLoop.Frame(frameTime);
    }

    protected static void Seconds(float seconds, float frameTime = FrameTime) =>
        Frames((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>Registers a scene made by <paramref name="build"/> and makes it the active one.</summary>
    protected static void LoadScene(string name, Action<Scene> build)
    {
        SceneManager.Register(name, build);
        SceneManager.LoadSceneNow(name);
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
