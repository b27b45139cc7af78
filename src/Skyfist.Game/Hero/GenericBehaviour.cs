using Skyfist.Engine.Animation;
using Skyfist.Engine.Core;

namespace Skyfist.Game.Hero;

/// <summary>
/// Base of the hero's movement behaviours. The behaviour manager on the same object decides which
/// of them runs and calls their local passes; a behaviour never calls another one.
/// </summary>
public abstract class GenericBehaviour : Behaviour
{
    private static readonly Dictionary<Type, int> Codes = [];

    protected int speedFloat;
    protected BasicBehaviour behaviourManager = null!;
    protected int behaviourCode;
    protected bool canSprint;

    protected override void Awake()
    {
        behaviourManager = GetComponent<BasicBehaviour>()!;
        speedFloat = Animator.StringToHash("Speed");
        canSprint = true;
        behaviourCode = CodeOf(GetType());
    }

    /// <summary>Called by the manager once per physics step while this behaviour is selected.</summary>
    public virtual void LocalFixedUpdate() { }

    /// <summary>Called by the manager after all per-frame updates while this behaviour is selected.</summary>
    public virtual void LocalLateUpdate() { }

    /// <summary>Called on the current behaviour when an override starts.</summary>
    public virtual void OnOverride() { }

    public int GetBehaviourCode() => behaviourCode;

    public bool AllowSprint() => canSprint;

    /// <summary>A distinct positive code per behaviour class, handed out in the order classes are first seen.</summary>
    internal static int CodeOf(Type type)
    {
        // Engines on other threads (tests side by side) hand out codes from the same table.
        lock (Codes)
        {
            if (!Codes.TryGetValue(type, out int code)) Codes[type] = code = Codes.Count + 1;
            return code;
        }
    }
}
