using System.Numerics;
using Skyfist.Engine.Core;
using Skyfist.Engine.Physics;
using Skyfist.Engine.Mathematics;

namespace Skyfist.Engine.Animation;

/// <summary>
/// Plays a controller on its object: keeps the parameter values, runs the state machine, fires
/// state hooks and animation events, poses the bones (descendants found by name) and carries the
/// object by the clips' root motion. Evaluated once per frame after Update (see AnimatorSystem).
/// Requests made during a frame (Play, triggers) take effect at the next evaluation.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    /// <summary>
    /// Controller version the parameter slots were sized for; -1 forces EnsureParameters to bind
    /// again.
    /// </summary>
    private int _boundVersion = -1;
    private bool _bonesBound;

    /// <summary>
    /// One slot per controller parameter, in the controller's order. Bools and triggers are stored
    /// as 1 or 0 beside the floats.
    /// </summary>
    private float[] _values = [];
    /// <summary>
    /// Spring speed of each parameter between damped SetFloat calls; it is zeroed when a float is
    /// set outright, so an old swing doesn't carry into the next damped move.
    /// </summary>
    private float[] _dampVelocity = [];

    /// <summary>
    /// A null entry is a bone that was not found below this object; sampling and posing skip it.
    /// </summary>
    private Transform?[] _bones = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _sumRotation = [];
    private Vector3[] _sumPosition = [];
    private float[] _weightRotation = [];
    private float[] _weightPosition = [];
    private Quaternion[] _snapshotRotation = [];
    private Vector3[] _snapshotPosition = [];

    // Playback: the current state, and while a transition runs the state it fades into. After an
    // interrupted cross-fade the source is a frozen pose (the snapshot) rather than a state.
    private int _current = -1;
    /// <summary>
    /// Counts passes of the motion and is not wrapped: 2.25 is a quarter of the way into the third
    /// pass. Loop events and exit times depend on the whole part.
    /// </summary>
    private float _currentNorm;
    /// <summary>
    /// True from entering a state until its first events have been fired, so an event sitting
    /// exactly on the start time is not missed.
    /// </summary>
    private bool _currentFresh;
    private int _next = -1;
    private float _nextNorm;
    private bool _nextFresh;
    private float _fadeElapsed;
    private float _fadeDuration;
    /// <summary>
    /// While set, _current still holds an old index but is no longer live: its clock stands still
    /// and it has already had its exit hook.
    /// </summary>
    private bool _fromSnapshot;
    private Vector3 _snapshotVelocity;
    private Vector3 _localVelocity;

    private int _pendingState = -1;
    private float _pendingDuration;

    private HashSet<long>? _warned;

    /// <summary>
    /// Negative means not registered with the AnimatorSystem; FireEvents reads it to notice that a
    /// receiver took this animator out.
    /// </summary>
    internal int SystemSlot = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _boundVersion = -1;
        }
    }

    /// <summary>When on, the clips' root motion moves the object; otherwise it is only reported.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback rate of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>World velocity the root motion had in the last evaluated frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>World displacement the root motion gave in the last evaluated frame.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public bool IsInTransition => _next >= 0;

    /// <summary>Name of the state playing; during a transition, the one being left.</summary>
    public string CurrentStateName => GetCurrentStateInfo().Name;

    public float NormalizedTime => GetCurrentStateInfo().NormalizedTime;

    /// <summary>The integer id of a parameter or state name; compute it once and keep it.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and platforms, unlike string.GetHashCode.
        uint hash = 2166136261;
        // Mixes in whole UTF-16 units rather than bytes, so names beyond ASCII give other values
        // than a bytewise FNV-1a would. The id is the same 32 bits as a signed int and may be
        // negative.
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)hash;
    }

    protected override void OnEnable() => AnimatorSystem.Add(this);

    protected override void OnDisable() => AnimatorSystem.Remove(this);

    // ---- parameters -------------------------------------------------------------------------

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), name, value);
    public void SetFloat(int id, float value) => SetFloat(id, null, value);

    /// <summary>Moves the float toward <paramref name="value"/> with a critically damped spring taking about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), name, value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, null, value, dampTime, deltaTime);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), name, value);
    public void SetBool(int id, bool value) => SetBool(id, null, value);

    /// <summary>Sets the trigger until a transition testing it fires (or it is reset).</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name, true);
    public void SetTrigger(int id) => SetTrigger(id, null, true);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), name, false);
    public void ResetTrigger(int id) => SetTrigger(id, null, false);

    private float GetFloat(int id, string? name)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Float);
        return i < 0 ? 0f : _values[i];
    }

    private bool GetBool(int id, string? name)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    private void SetFloat(int id, string? name, float value)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        _values[i] = value;
        _dampVelocity[i] = 0f;
    }

    private void SetFloat(int id, string? name, float value, float dampTime, float deltaTime)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        // Without a damping time the value jumps straight to the target and the spring is put to
        // rest.
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _dampVelocity[i] = 0f;
            return;
        }
        // The spring speed is kept from call to call, so the caller repeats this each frame with
        // that frame's time. A negative time step counts as zero.
        _values[i] = Mathx.SmoothDamp(_values[i], value, ref _dampVelocity[i], dampTime, MathF.Max(0f, deltaTime));
    }

    private void SetBool(int id, string? name, bool value)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    private void SetTrigger(int id, string? name, bool value)
    {
        int i = ParameterIndex(id, name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    /// <summary>The slot of a parameter, or -1 (with one warning per animator and name) when it is missing or of another type.</summary>
    private int ParameterIndex(int id, string? name, AnimatorControllerParameterType expected)
    {
        if (!EnsureParameters()) return -1;
        var controller = _controller!;
        if (!controller.ParameterByHash.TryGetValue(id, out int index))
        {
            WarnOnce(((long)id << 3) | 1, $"Animator on '{GameObject.Name}': controller '{controller.Name}' has no parameter '{name ?? id.ToString()}'.");
            return -1;
        }
        var type = controller.Parameters[index].Type;
        // A trigger may be read and written through the bool methods, but a bool is not accepted
        // by SetTrigger or ResetTrigger.
        bool fits = type == expected || (expected == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger);
        if (!fits)
        {
            WarnOnce(((long)id << 3) | 2, $"Animator on '{GameObject.Name}': parameter '{controller.Parameters[index].Name}' is a {type}, not a {expected}.");
            return -1;
        }
        return index;
    }

    // ---- playback requests ------------------------------------------------------------------

    /// <summary>Switches to the state at its start; a request for the state already playing changes nothing.</summary>
    public void Play(string stateName) => Request(StringToHash(stateName), stateName, 0f);
    public void Play(int stateNameHash) => Request(stateNameHash, null, 0f);

    /// <summary>Fades from the current pose into the state over <paramref name="duration"/> seconds; a request for the state already playing changes nothing.</summary>
    public void CrossFade(string stateName, float duration) => Request(StringToHash(stateName), stateName, duration);
    public void CrossFade(int stateNameHash, float duration) => Request(stateNameHash, null, duration);

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (_controller is null) return default;
        // After an interrupted fade the source is a frozen pose with no state behind it, so the
        // destination is reported as current.
        if (_fromSnapshot && _next >= 0) return InfoOf(_next, _nextNorm);
        return _current < 0 ? default : InfoOf(_current, _currentNorm);
    }

    /// <summary>
    /// Finds the bones anew, after the figure below was swapped for another with the same bone
    /// names, and poses them at once as the animator stands, so the new figure is never seen
    /// unposed; the state, its time and the parameters carry on, and no time passes. The bones let
    /// go of are put back in the pose they had when they were found, so a figure set aside is at rest.
    /// </summary>
    public void Rebind()
    {
        for (int b = 0; b < _bones.Length; b++)
        {
            if (_bones[b] is not { } bone) continue;
            bone.LocalRotation = _restRotation[b];
            bone.LocalPosition = _restPosition[b];
        }
        _bonesBound = false;
        if (_current < 0 || _controller is null || _boundVersion != _controller.Version) return;
        BindBones();
        Pose();
    }

    /// <summary>The state a running transition leads to; empty when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo() => _next < 0 || _controller is null ? default : InfoOf(_next, _nextNorm);

    private void Request(int hash, string? name, float duration)
    {
        // Has to come before the request is stored, because binding again clears _pendingState.
        if (!EnsureParameters()) return;
        if (!_controller!.StateByHash.TryGetValue(hash, out int state))
        {
            WarnOnce(((long)hash << 3) | 3, $"Animator on '{GameObject.Name}': controller '{_controller.Name}' has no state '{name ?? hash.ToString()}'.");
            return;
        }
        // There is one pending slot, so the last valid request before an evaluation wins.
        _pendingState = state;
        _pendingDuration = MathF.Max(0f, duration);
    }

    // ---- evaluation -------------------------------------------------------------------------

    internal void Evaluate(float deltaTime)
    {
        if (!EnsureParameters()) return;
        var controller = _controller!;
        // Bones are looked up at the first evaluation after a bind, and the local pose they have
        // at that moment becomes the rest pose.
        if (!_bonesBound) BindBones();
        if (controller.States.Count == 0) return;

        if (_current < 0)
        {
            // A request made before the first evaluation picks the starting state, and its fade
            // time is not used since there is nothing to fade from. Without one the default state
            // starts, or state 0 when the index found is negative.
            int first = _pendingState >= 0 ? _pendingState : Math.Max(0, controller.IndexOfState(controller.DefaultState));
            _pendingState = -1;
            _current = first;
            _currentNorm = 0f;
            _currentFresh = true;
            NotifyEnter(_current, _currentNorm);
        }
        ApplyRequest();

        // A negative Speed counts as zero, so playback stands still rather than running backwards.
        float step = deltaTime * MathF.Max(0f, Speed);
        // The time before the step is kept because events and looping exit times are tested on the
        // interval the step crosses, not on the new time alone.
        float previous = _currentNorm;
        // Progress is in passes, not seconds: a step of 0.1 s at state speed 2 over a motion of
        // 0.8 s adds 0.1 * 2 / 0.8 = 0.25.
        if (!_fromSnapshot) _currentNorm += step * StateRate(_current) / StateLength(_current);
        float nextPrevious = _nextNorm;
        if (_next >= 0)
        {
            _nextNorm += step * StateRate(_next) / StateLength(_next);
            // The fade runs on the same scaled step as the clips, so an animator at Speed 0 holds
            // its fade as well.
            _fadeElapsed += step;
        }

        if (!_fromSnapshot)
        {
            // A receiver that switched the animator off ends the evaluation here, before
            // transitions, posing and root motion.
            if (!FireEvents(_current, previous, _currentNorm, _currentFresh)) return;
            _currentFresh = false;
        }
        if (_next >= 0)
        {
            if (!FireEvents(_next, nextPrevious, _nextNorm, _nextFresh)) return;
            _nextFresh = false;
        }

        // Transitions are not tested during a fade, nor in the frame that completes it; until then
        // a Play or CrossFade request is what can interrupt it.
        if (_next >= 0)
        {
            if (_fadeElapsed >= _fadeDuration) CompleteTransition();
        }
        else TryTransitions(previous);

        // Posing comes after the transition step. A fade begun in this frame has zero elapsed
        // time, so its destination has weight 0 and the pose does not jump.
        _localVelocity = Pose();
        Velocity = Vector3.Transform(_localVelocity, Transform.Rotation);
        DeltaPosition = Velocity * deltaTime;
        // With no displacement the body is left alone, so a dynamic body keeps the horizontal
        // velocity it has.
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) MoveByRootMotion();
    }

    private void MoveByRootMotion()
    {
        // A dynamic body takes the motion as its horizontal velocity, so gravity, jumps and the
        // physics step keep the vertical axis and walls stop the walk; without one the transform moves.
        var body = GetComponent<Rigidbody>();
        // A disabled body is treated like a missing one, and the transform is moved directly.
        if (body is { IsKinematic: false, Enabled: true })
            body.Velocity = new Vector3(Velocity.X, body.Velocity.Y, Velocity.Z);
        else if (body is { Enabled: true })
            body.MovePosition(body.Position + DeltaPosition);
        else
            Transform.Position += DeltaPosition;
    }

    private void ApplyRequest()
    {
        if (_pendingState < 0) return;
        int target = _pendingState;
        float duration = _pendingDuration;
        _pendingState = -1;

        // During a fade the destination counts as the state playing. Asking for it again changes
        // nothing, while asking for the state being left starts a new fade back to it.
        int playing = _next >= 0 ? _next : _current;
        if (target == playing) return;

        if (duration <= 0f)
        {
            LeaveAll();
            _current = target;
            _currentNorm = 0f;
            _currentFresh = true;
            NotifyEnter(_current, _currentNorm);
            return;
        }

        if (_next >= 0)
        {
            // Interrupting a cross-fade: fade on from the pose as it stands now.
            for (int b = 0; b < _bones.Length; b++)
            {
                var bone = _bones[b];
                if (bone is null) continue;
                _snapshotRotation[b] = bone.LocalRotation;
                _snapshotPosition[b] = bone.LocalPosition;
            }
            _snapshotVelocity = _localVelocity;
            LeaveAll();
            // Set after LeaveAll, which clears the flag and needs its old value to tell whether
            // the current state is still owed an exit hook.
            _fromSnapshot = true;
            BeginFade(target, 0f, duration);
            return;
        }
        BeginFade(target, 0f, duration);
    }

    /// <summary>
    /// Fires at most one transition: any-state ones are tried before the state's own, and within a
    /// list the first that passes wins.
    /// </summary>
    private void TryTransitions(float previous)
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, an any-state transition whose bool stays true would restart
            // its own destination again and again.
            if (t.DestinationIndex < 0 || (t.DestinationIndex == _current && !t.CanTransitionToSelf)) continue;
            if (Passes(t, previous)) { Fire(t); return; }
        }
        var own = controller.States[_current].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.DestinationIndex < 0) continue;
            if (Passes(t, previous)) { Fire(t); return; }
        }
    }

    private bool Passes(AnimatorTransition t, float before)
    {
        if (t.HasExitTime)
        {
            float now = _currentNorm;
            float exit = t.ExitTime;
            // Example with exit 0.75: going from 1.7 to 1.8 gives floor(1.05) = 1 against
            // floor(0.95) = 0, so it is reached; from 1.8 to 1.9 both give 1. The conditions must
            // hold in that very frame, or the transition waits for the next loop. For one-shot
            // states, or an exit time of 1 or more, the test stays true once reached.
            bool reached = _controller!.States[_current].IsLooping && exit < 1f
                ? MathF.Floor(now - exit) > MathF.Floor(before - exit) // comes round once per loop
                : now >= exit;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // A condition whose parameter has no slot blocks the transition instead of being
            // ignored.
            if (c.ParameterIndex < 0) return false;
            float v = _values[c.ParameterIndex];
            // The last arm is the less-than test. Both comparisons are strict, so a value equal to
            // the threshold passes neither.
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var parameters = _controller!.Parameters;
        // Clears the triggers this transition tests and leaves others set. It happens before the
        // hooks run, so a trigger set again by a hook survives.
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (p >= 0 && parameters[p].Type == AnimatorControllerParameterType.Trigger) _values[p] = 0f;
        }
        int destination = t.DestinationIndex;
        float start = t.Offset;
        if (t.Duration <= 0f)
        {
            // The old state is left before _current is overwritten, since LeaveAll takes the index
            // and time for the exit hook from the fields.
            LeaveAll();
            _current = destination;
            _currentNorm = start;
            _currentFresh = true;
            NotifyEnter(_current, _currentNorm);
            return;
        }
        BeginFade(destination, start, t.Duration);
    }

    private void BeginFade(int destination, float start, float duration)
    {
        _next = destination;
        _nextNorm = start;
        _nextFresh = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        // Comes last, so the enter hook already sees the transition running.
        NotifyEnter(_next, _nextNorm);
    }

    private void CompleteTransition()
    {
        int left = _current;
        float leftNorm = _currentNorm;
        bool wasState = !_fromSnapshot;
        _current = _next;
        // Time and freshness move over with the state, so the clip plays on without a jump and
        // events already fired are not repeated.
        _currentNorm = _nextNorm;
        _currentFresh = _nextFresh;
        _next = -1;
        _fromSnapshot = false;
        // A snapshot source had its exit hook when the earlier fade was interrupted, so calling it
        // here would report a wrong second exit.
        if (wasState) NotifyExit(left, leftNorm);
    }

    /// <summary>Leaves every state that is live: the current one (unless it is a snapshot) and a transition's destination.</summary>
    private void LeaveAll()
    {
        int next = _next;
        float nextNorm = _nextNorm;
        bool leaveCurrent = !_fromSnapshot && _current >= 0;
        // The transition is cleared before the hooks run, so they see none in progress; the locals
        // keep what the second exit call needs.
        _next = -1;
        _fromSnapshot = false;
        if (leaveCurrent) NotifyExit(_current, _currentNorm);
        if (next >= 0) NotifyExit(next, nextNorm);
    }

    private void NotifyEnter(int state, float normalized)
    {
        var hooks = _controller!.States[state].Behaviours;
        if (hooks.Count == 0) return;
        var info = InfoOf(state, normalized);
        for (int i = 0; i < hooks.Count; i++)
        {
            // Guarded one by one, so a hook that throws does not keep the later ones from being
            // called.
            try { hooks[i].OnStateEnter(this, info); }
            catch (Exception e) { Guard.Report(this, e); }
        }
    }

    private void NotifyExit(int state, float normalized)
    {
        var hooks = _controller!.States[state].Behaviours;
        if (hooks.Count == 0) return;
        var info = InfoOf(state, normalized);
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i].OnStateExit(this, info); }
            catch (Exception e) { Guard.Report(this, e); }
        }
    }

    /// <summary>Fires the events the state's clip passed between two times; false if a receiver switched this animator off.</summary>
    private bool FireEvents(int state, float from, float to, bool fresh)
    {
        var clip = EventClip(state);
        if (clip is null || clip.Events.Count == 0) return true;
        // A clock that did not move crosses nothing, except on a fresh state, where events on the
        // start time are still due.
        if (to <= from && !fresh) return true;
        var events = clip.Events;

        int firstLoop = 0, lastLoop = 0;
        if (clip.Loop)
        {
            firstLoop = (int)MathF.Floor(from);
            lastLoop = (int)MathF.Floor(to);
            // Keeps nine loops at most: a step from 0 to 100 starts at loop 92, and the events of
            // earlier passes are dropped.
            if (lastLoop - firstLoop > 8) firstLoop = lastLoop - 8; // a huge step fires a few loops, not thousands
        }
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                // Places the event on the unwrapped clock. With an event at 0.1 and a step from
                // 0.95 to 1.15, loop 0 gives 0.1, already past, and loop 1 gives 1.1, which fires.
                float at = loop + events[i].Time;
                // The start is excluded except when fresh, because an event exactly on it was
                // fired as the end of the previous step.
                bool after = fresh ? at >= from : at > from;
                if (!after || at > to) continue;
                if (!AnimationEventReceivers.Deliver(GameObject, events[i]))
                    WarnOnce(((long)StringToHash(events[i].FunctionName) << 3) | 4,
                        $"Animation event '{events[i].FunctionName}' of clip '{clip.Name}' has no receiver on '{GameObject.Name}'.");
                if (!IsActiveAndEnabled || SystemSlot < 0) return false;
            }
        }
        return true;
    }

    // ---- motion sampling --------------------------------------------------------------------

    private AnimatorStateInfo InfoOf(int state, float normalized)
    {
        float length = StateLength(state);
        float speed = StateSpeed(_controller!.States[state]);
        return new AnimatorStateInfo(_controller.States[state], normalized, speed > 0f ? length / speed : length);
    }

    /// <summary>Normalised time advances by rate / length per second.</summary>
    private float StateRate(int state) => MathF.Max(0f, StateSpeed(_controller!.States[state]));

    /// <summary>The state's own speed times its speed parameter's value, if it has one.</summary>
    private float StateSpeed(AnimatorState s) => s.SpeedParameterIndex < 0 ? s.Speed : s.Speed * _values[s.SpeedParameterIndex];

    /// <summary>Seconds of one pass of the state's motion (weighted for a blend); 1 for an empty state.</summary>
    private float StateLength(int state)
    {
        var s = _controller!.States[state];
        var clips = _controller.Clips;
        if (s.ClipSlots.Length == 0) return 1f;
        BlendPair(s, out int a, out int b, out float f);
        // Both clips of a blend share one normalised clock running at the mixed length, which
        // keeps them in phase: 1.0 s and 0.6 s at an even blend give 0.8 s.
        return Mathx.LerpUnclamped(clips[s.ClipSlots[a]].Length, clips[s.ClipSlots[b]].Length, f);
    }

    private AnimationClip? EventClip(int state)
    {
        var s = _controller!.States[state];
        if (s.ClipSlots.Length == 0) return null;
        // A blend fires the events of its heaviest clip only, so a walk-run blend steps once.
        BlendPair(s, out int a, out int b, out float f);
        return _controller.Clips[s.ClipSlots[f < 0.5f ? a : b]];
    }

    /// <summary>The two neighbouring children of a blend and the share of the second.</summary>
    private void BlendPair(AnimatorState s, out int a, out int b, out float f)
    {
        // Thresholds have to ascend. With 0, 2 and 6 and a value of 3, the search stops at index
        // 2, giving children 1 and 2 and a share of (3 - 2) / 4 = 0.25. Values beyond either end
        // use the end child alone.
        int n = s.ClipSlots.Length;
        a = b = 0;
        f = 0f;
        if (n == 1 || s.BlendParameter < 0) return;
        float v = _values[s.BlendParameter];
        var th = s.Thresholds;
        if (v <= th[0]) return;
        if (v >= th[n - 1]) { a = b = n - 1; return; }
        int i = 1;
        while (th[i] < v) i++;
        a = i - 1;
        b = i;
        float span = th[b] - th[a];
        // Neighbours with practically equal thresholds would divide by almost zero, so the second
        // takes the full share.
        f = span > 1e-6f ? (v - th[a]) / span : 1f;
    }

    /// <summary>Poses the bones from the live states and returns the blended root velocity in local axes.</summary>
    private Vector3 Pose()
    {
        int boneCount = _bones.Length;
        for (int b = 0; b < boneCount; b++)
        {
            // All four components start at zero, not at the identity, because samples are added on
            // top.
            _sumRotation[b] = default;
            _sumPosition[b] = default;
            _weightRotation[b] = 0f;
            _weightPosition[b] = 0f;
        }

        // Share of the destination: 0.1 s into a fade of 0.4 s gives 0.25, leaving 0.75 for the
        // source.
        float w = _next < 0 ? 0f : _fadeDuration > 0f ? Mathx.Clamp01(_fadeElapsed / _fadeDuration) : 1f;
        Vector3 velocity;
        if (_fromSnapshot)
        {
            for (int b = 0; b < boneCount; b++)
            {
                AddRotation(b, _snapshotRotation[b], 1f - w);
                AddPosition(b, _snapshotPosition[b], 1f - w);
            }
            velocity = _snapshotVelocity * (1f - w);
        }
        else velocity = SampleState(_current, _currentNorm, 1f - w);
        if (_next >= 0) velocity += SampleState(_next, _nextNorm, w);

        var rotates = _controller!.BoneRotates;
        var moves = _controller.BoneMoves;
        for (int b = 0; b < boneCount; b++)
        {
            var bone = _bones[b];
            if (bone is null) continue;
            // Bones the controller does not flag for a channel are not written, so other code can
            // drive that rotation or position.
            if (rotates[b])
            {
                // Weight that no clip supplied goes to the rest pose. If the source rotates the
                // bone at 0.75 and the destination has no track for it, the remaining 0.25 eases
                // it toward rest.
                float rest = 1f - _weightRotation[b];
                if (rest > 1e-5f) AddRotation(b, _restRotation[b], rest);
                var q = _sumRotation[b];
                // Samples that cancel out leave a sum with no usable direction, so the rest
                // rotation takes its place.
                bone.LocalRotation = q.LengthSquared() > 1e-12f ? q : _restRotation[b];
            }
            if (moves[b])
            {
                float rest = 1f - _weightPosition[b];
                var p = _sumPosition[b];
                if (rest > 1e-5f) p += _restPosition[b] * rest;
                bone.LocalPosition = p;
            }
        }
        return velocity * MathF.Max(0f, Speed);
    }

    private Vector3 SampleState(int state, float normalized, float weight)
    {
        var s = _controller!.States[state];
        if (s.ClipSlots.Length == 0 || weight <= 0f) return Vector3.Zero;
        BlendPair(s, out int a, out int b, out float f);
        var velocity = SampleClip(s.ClipSlots[a], normalized, weight * (1f - f));
        if (b != a) velocity += SampleClip(s.ClipSlots[b], normalized, weight * f);
        return velocity * MathF.Max(0f, StateSpeed(s));
    }

    private Vector3 SampleClip(int slot, float normalized, float weight)
    {
        if (weight <= 0f) return Vector3.Zero;
        var clip = _controller!.Clips[slot];
        var map = _controller.ClipTrackBones[slot];
        float t = clip.TimeAt(normalized);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            // The map runs parallel to the clip's tracks and gives each track's bone index, which
            // is why tracks must not be added once the controller is compiled.
            int b = map[i];
            if (_bones[b] is null) continue;
            var track = tracks[i];
            if (track.Rotation is not null) AddRotation(b, track.Rotation(t), weight);
            if (track.Position is not null) AddPosition(b, track.Position(t), weight);
        }
        // Root motion counts even when some of the clip's bones are missing.
        return clip.Velocity * weight;
    }

    private void AddRotation(int bone, Quaternion q, float weight)
    {
        if (weight <= 0f) return;
        // Keep every sample in the rest pose's hemisphere so opposite signs of one rotation don't cancel.
        if (Quaternion.Dot(q, _restRotation[bone]) < 0f) q = -q;
        _sumRotation[bone] += q * weight;
        _weightRotation[bone] += weight;
    }

    private void AddPosition(int bone, Vector3 p, float weight)
    {
        if (weight <= 0f) return;
        _sumPosition[bone] += p * weight;
        _weightPosition[bone] += weight;
    }

    // ---- binding ----------------------------------------------------------------------------

    /// <summary>Compiles the controller and sizes the parameter slots; false (with one warning) without a controller.</summary>
    private bool EnsureParameters()
    {
        var controller = _controller;
        if (controller is null)
        {
            WarnOnce(0, $"Animator on '{GameObject.Name}' has no controller.");
            return false;
        }
        // Compiled before the version is compared, so changes that alter the version are picked up
        // by the next parameter call or evaluation.
        controller.Compile();
        if (_boundVersion == controller.Version) return true;

        _boundVersion = controller.Version;
        var parameters = controller.Parameters;
        _values = new float[parameters.Count];
        _dampVelocity = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;
        // State indices belong to the former binding, so playback and any pending request are
        // dropped. No exit hooks are called for the states that were live.
        _current = -1;
        _next = -1;
        _fromSnapshot = false;
        _pendingState = -1;
        _bonesBound = false;
        return true;
    }

    private void BindBones()
    {
        _bonesBound = true;
        var names = _controller!.BoneNames;
        int n = names.Length;
        // A rebind keeps the arrays, and with them the pose a cross-fade may be fading out of.
        if (_bones.Length != n)
        {
            _bones = new Transform?[n];
            _restRotation = new Quaternion[n];
            _restPosition = new Vector3[n];
            _sumRotation = new Quaternion[n];
            _sumPosition = new Vector3[n];
            _weightRotation = new float[n];
            _weightPosition = new float[n];
            _snapshotRotation = new Quaternion[n];
            _snapshotPosition = new Vector3[n];
        }
        for (int b = 0; b < n; b++)
        {
            var bone = Transform.FindDeep(names[b]);
            _bones[b] = bone;
            if (bone is null)
            {
                WarnOnce(((long)StringToHash(names[b]) << 3) | 5, $"Animator on '{GameObject.Name}': bone '{names[b]}' of controller '{_controller.Name}' was not found.");
                continue;
            }
            _restRotation[b] = bone.LocalRotation;
            _restPosition[b] = bone.LocalPosition;
        }
    }

    /// <summary>
    /// Keys hold an id shifted left by three with the kind of warning in the low bits, so one name
    /// can warn once for each kind. Key 0, the missing controller, cannot clash because the other
    /// kinds are non-zero.
    /// </summary>
    private void WarnOnce(long key, string message)
    {
        _warned ??= [];
        if (_warned.Add(key)) Log.Warning(message);
    }
}
