namespace Skyfist.Engine.Animation;

/// <summary>
/// A call made when a clip passes a moment: <see cref="FunctionName"/> is invoked on every
/// component of the animated object that has a method of that name taking nothing, an int, a
/// float, a string or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, int intParameter, float floatParameter, string stringParameter)
    {
        Time = time;
        FunctionName = functionName;
        IntParameter = intParameter;
        FloatParameter = floatParameter;
        StringParameter = stringParameter;
    }

    /// <summary>Normalised time within one pass of the clip, 0 to 1.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public string StringParameter { get; }
}
