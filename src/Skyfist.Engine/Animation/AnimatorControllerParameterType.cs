namespace Skyfist.Engine.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Bool,
    /// <summary>A bool that a transition testing it clears when it fires.</summary>
    Trigger,
}
