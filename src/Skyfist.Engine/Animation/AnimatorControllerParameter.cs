namespace Skyfist.Engine.Animation;

/// <summary>A named value of a controller that the game sets and the transitions test.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorControllerParameterType Type { get; }

    /// <summary>The starting value; bools and triggers use 1 for true.</summary>
    public float DefaultValue { get; }
}
