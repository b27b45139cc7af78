namespace Skyfist.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If,
    /// <summary>The bool is clear.</summary>
    IfNot,
    /// <summary>The float exceeds the threshold.</summary>
    Greater,
    /// <summary>The float is below the threshold.</summary>
    Less,
}
