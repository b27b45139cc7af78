using Skyfist.Engine.Animation;
using Skyfist.Engine.Navigation;

namespace Skyfist.Game.Enemies;

/// <summary>An enemy brain's run-time state, filled in by the brain itself.</summary>
public sealed class ReadOnlyObjects
{
    public WaypointProgressTrackerAI? Tracker;
    public Animator? Anim;
    public NavMeshAgent? Agent;
    /// <summary>Something on the target layers is within attack range.</summary>
    public bool Attack;
    public Animator?[] GunsAnim = [];
    /// <summary>The fire timer, seconds.</summary>
    public float currentTime;
}
