using Skyfist.Engine.Core;

namespace Skyfist.Engine.Animation;

/// <summary>
/// Evaluates every live animator once per frame. It runs as a frame system, after all Updates and
/// coroutines and before LateUpdate: parameters set anywhere in Update take effect the same frame
/// whatever the order of the behaviours, and LateUpdate (cameras, look-at tweaks on bones) sees the
/// finished pose and the root motion of this frame.
/// </summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    private static AnimatorSystem Instance => EngineContext.Current.Animators;

    private readonly List<Animator?> _animators = [];
    private bool _holes;

    public static int Count => Instance._animators.Count;

    public static void Add(Animator animator)
    {
        var system = Instance;
        GameLoop.AddSystem(system);
        animator.SystemSlot = system._animators.Count;
        system._animators.Add(animator);
    }

    public static void Remove(Animator animator)
    {
        int slot = animator.SystemSlot;
        var system = Instance;
        var list = system._animators;
        if (slot < 0 || slot >= list.Count || list[slot] != animator) return;
        list[slot] = null;
        animator.SystemSlot = -1;
        system._holes = true;
    }

    public void Advance()
    {
        float deltaTime = Time.DeltaTime;
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator is null) continue;
            try { animator.Evaluate(deltaTime); }
            catch (Exception e) { Guard.Report(animator, e); }
        }
        if (_holes) Compact();
    }


    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null) continue;
            a.SystemSlot = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _holes = false;
    }
}
