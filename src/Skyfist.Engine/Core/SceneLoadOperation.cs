namespace Skyfist.Engine.Core;

/// <summary>A scene being built in the background, a step per frame, then activated.</summary>
public sealed class SceneLoadOperation
{
    internal readonly Scene Scene;
    internal IEnumerator<float>? Steps;
    internal ConstructionBatch? Batch;
    /// <summary>Time spent building so far, the frames between the steps left out.</summary>
    internal TimeSpan BuildTime;

    internal SceneLoadOperation(Scene scene) => Scene = scene;

    /// <summary>0 when requested, 0.9 when built, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>False when the scene could not be found or its build failed.</summary>
    public bool Succeeded { get; internal set; } = true;

    public string SceneName => Scene.Name;

    /// <summary>Raised once, on the main thread, right after the scene became active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete(bool succeeded)
    {
        Succeeded = succeeded;
        IsDone = true;
        if (succeeded) Progress = 1f;
        Completed?.Invoke(this);
    }
}
