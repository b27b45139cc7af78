namespace Skyfist.Engine.Animation;

/// <summary>A state of a controller: the motion it plays, its speed, its ways out and its hooks.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _owner;
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<StateMachineBehaviour> _behaviours = [];
    private Motion? _motion;

    // Resolved by the controller when it compiles: indices into its clip bindings, and the blend parameter.
    internal int[] ClipSlots = [];
    internal float[] Thresholds = [];
    internal int BlendParameter = -1;
    internal int SpeedParameterIndex = -1;

    internal AnimatorState(AnimatorController owner, string name, Motion? motion)
    {
        _owner = owner;
        Name = name;
        NameHash = Animator.StringToHash(name);
        _motion = motion;
    }

    public string Name { get; }
    public int NameHash { get; }

    public Motion? Motion
    {
        get => _motion;
        set { _motion = value; _owner.MarkChanged(); }
    }

    /// <summary>Playback rate of this state; 2 plays it twice as fast.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A float parameter the state's rate is multiplied by, or null for none: one controller then
    /// plays a state faster on one figure than on another, its root motion along with its poses.
    /// </summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { _speedParameter = value; _owner.MarkChanged(); }
    }

    private string? _speedParameter;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public bool IsLooping => _motion switch
    {
        AnimationClip clip => clip.Loop,
        BlendTree tree => tree.Children.Count > 0 && tree.Children[0].Clip.Loop,
        _ => false,
    };

    /// <summary>Transitions are tried in the order they were added; the first that passes wins.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorTransition(_owner, destination);
        _transitions.Add(transition);
        _owner.MarkChanged();
        return transition;
    }

    public T AddBehaviour<T>(T hook) where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(hook);
        _behaviours.Add(hook);
        return hook;
    }
}
