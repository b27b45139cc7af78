/*
 * Collects parameters, states and transitions through the Add methods and turns them, on demand,
 * into hash tables and index arrays that spare playback any search by name. Edits only raise a
 * flag; Compile does the work under a lock and raises Version. The hash tables come first, because
 * resolving transitions and motions looks parameters up in them, then the clips, and last the
 * bones, read off the finished clip list. Results also go into the states, transitions and
 * conditions, as indices. A reference that can't be resolved is logged and left at -1 instead of
 * stopping the compile.
 */
using Skyfist.Engine.Core;

namespace Skyfist.Engine.Animation;

/// <summary>
/// The animation data of a character: parameters, states with their motions, transitions (from a
/// state or from any state) and the default state. One controller may serve many animators; each
/// keeps its own parameter values and playback. Built in code by the content, like an asset.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A parameter's position here is the index that the compiled conditions, speeds and blends
    /// store. The code here only appends, so earlier indices keep their meaning.
    /// </summary>
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;
    /// <summary>
    /// Starts true so that the first Compile runs even on an empty controller. It is volatile
    /// because Compile also reads it outside the lock: a thread that sees false must also see the
    /// arrays written before it.
    /// </summary>
    private volatile bool _changed = true;

    // A controller is shared like an asset, also by engines on other threads (tests side by side):
    // the first animators to bind must not read it while another is still compiling it.
    private readonly Lock _compiling = new();

    // Compiled form, rebuilt after a change: lookups by hash, the clips the states play and the
    // bones those clips move, by index, so animators work on arrays only.
    internal readonly Dictionary<int, int> ParameterByHash = [];
    internal readonly Dictionary<int, int> StateByHash = [];
    /// <summary>
    /// Each distinct clip once; a state's ClipSlots index into this array.
    /// </summary>
    internal AnimationClip[] Clips = [];
    /// <summary>
    /// First index the clip, second the track within it; the value is an index into BoneNames,
    /// BoneRotates and BoneMoves.
    /// </summary>
    internal int[][] ClipTrackBones = [];
    internal string[] BoneNames = [];
    internal bool[] BoneRotates = [];
    internal bool[] BoneMoves = [];

    /// <summary>Bumped by every compile, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Where every animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            // Null passes and clears the default, after which the next AddState fills it again.
            if (value is not null && !_states.Contains(value))
                throw new ArgumentException($"State '{value.Name}' is not part of controller '{Name}'.", nameof(value));
            _defaultState = value;
            MarkChanged();
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);
    /// <summary>
    /// Bools are stored as 1 or 0, so every parameter type shares one float default.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state has a name.", nameof(name));
        int hash = Animator.StringToHash(name);
        // Compares hashes, not names, because StateByHash can hold only one state per hash. Two
        // different names with the same hash are therefore refused too.
        foreach (var s in _states)
            if (s.NameHash == hash) throw new ArgumentException($"Controller '{Name}' already has a state '{s.Name}'.", nameof(name));
        var state = new AnimatorState(this, name, motion);
        _states.Add(state);
        _defaultState ??= state;
        MarkChanged();
        return state;
    }

    /// <summary>A transition tried from whatever state plays, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        // A destination from another controller is accepted here and only reported when Resolve
        // runs.
        var transition = new AnimatorTransition(this, destination);
        _anyStateTransitions.Add(transition);
        MarkChanged();
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// Compiles nothing itself, so a run of edits costs one compile; until then the compiled arrays
    /// still describe the previous state.
    /// </summary>
    internal void MarkChanged() => _changed = true;

    internal void Compile()
    {
        if (!_changed) return;
        lock (_compiling)
        {
            // Another thread may have compiled while this one waited for the lock; without the
            // second check the work would be repeated and Version raised for nothing.
            if (!_changed) return;
            // If this throws, the flag stays set and the next call tries again.
            CompileNow();
            Version++;
            // Only now: an animator that finds the controller compiled finds all of it.
            _changed = false;
        }
    }

    private void CompileNow()
    {

        ParameterByHash.Clear();
        for (int i = 0; i < _parameters.Count; i++) ParameterByHash[_parameters[i].NameHash] = i;
        StateByHash.Clear();
        for (int i = 0; i < _states.Count; i++) StateByHash[_states[i].NameHash] = i;

        foreach (var transition in _anyStateTransitions) Resolve(transition, "Any State");
        foreach (var state in _states)
            foreach (var transition in state.Transitions) Resolve(transition, state.Name);

        var clips = new List<AnimationClip>();
        foreach (var state in _states)
        {
            ResolveMotion(state, clips);
            ResolveSpeedParameter(state);
        }
        Clips = clips.ToArray();

        var bones = new List<string>();
        var rotates = new List<bool>();
        var moves = new List<bool>();
        // Bones are numbered in order of first appearance across all clips. With clip 0 moving Hip
        // and Knee, and clip 1 Knee and Foot, BoneNames becomes Hip, Knee, Foot and the maps are
        // [0, 1] and [1, 2].
        ClipTrackBones = new int[Clips.Length][];
        for (int c = 0; c < Clips.Length; c++)
        {
            var tracks = Clips[c].Tracks;
            var map = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                int bone = bones.IndexOf(tracks[t].Bone);
                if (bone < 0)
                {
                    bone = bones.Count;
                    bones.Add(tracks[t].Bone);
                    rotates.Add(false);
                    moves.Add(false);
                }
                // Joined over all clips: a bone rotated by one clip and moved by another ends with
                // both flags true.
                rotates[bone] |= tracks[t].Rotation is not null;
                moves[bone] |= tracks[t].Position is not null;
                map[t] = bone;
            }
            ClipTrackBones[c] = map;
        }
        BoneNames = bones.ToArray();
        BoneRotates = rotates.ToArray();
        BoneMoves = moves.ToArray();
    }

    /// <summary>
    /// Gives -1 for null and for a state of another controller.
    /// </summary>
    internal int IndexOfState(AnimatorState? state) => state is null ? -1 : _states.IndexOf(state);

    private AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter has a name.", nameof(name));
        int hash = Animator.StringToHash(name);
        foreach (var p in _parameters)
            if (p.NameHash == hash) throw new ArgumentException($"Controller '{Name}' already has a parameter '{p.Name}'.", nameof(name));
        _parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        MarkChanged();
        return this;
    }

    private void Resolve(AnimatorTransition transition, string from)
    {
        transition.DestinationIndex = _states.IndexOf(transition.Destination);
        if (transition.DestinationIndex < 0)
            Log.Error($"Animator controller '{Name}': the transition from {from} leads to '{transition.Destination.Name}', a state of another controller.");
        foreach (var condition in transition.Conditions)
        {
            condition.ParameterIndex = ParameterByHash.TryGetValue(Animator.StringToHash(condition.Parameter), out int index) ? index : -1;
            if (condition.ParameterIndex < 0)
            {
                Log.Error($"Animator controller '{Name}': the transition from {from} to '{transition.Destination.Name}' tests the unknown parameter '{condition.Parameter}'.");
                continue;
            }
            // The lookup succeeded, or the loop would have continued, so index is valid here.
            var type = _parameters[index].Type;
            bool numeric = condition.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
            // Greater and Less need a float, If takes a bool or a trigger, and IfNot a bool only.
            // A trigger tested with IfNot thus does not fit.
            bool fits = numeric ? type == AnimatorControllerParameterType.Float
                : condition.Mode == AnimatorConditionMode.If ? type != AnimatorControllerParameterType.Float
                : type == AnimatorControllerParameterType.Bool;
            if (!fits)
            {
                Log.Error($"Animator controller '{Name}': the transition from {from} to '{transition.Destination.Name}' tests {type} parameter '{condition.Parameter}' with {condition.Mode}.");
                // Makes a mismatched condition look the same as one with an unknown parameter.
                condition.ParameterIndex = -1;
            }
        }
    }

    private void ResolveSpeedParameter(AnimatorState state)
    {
        // Reset first, so an index from an earlier compile can't survive when the name is gone or
        // no longer fits.
        state.SpeedParameterIndex = -1;
        if (state.SpeedParameter is not { } name) return;
        if (ParameterByHash.TryGetValue(Animator.StringToHash(name), out int p) && _parameters[p].Type == AnimatorControllerParameterType.Float)
            state.SpeedParameterIndex = p;
        else
            Log.Error($"Animator controller '{Name}': state '{state.Name}' takes its speed from '{name}', which is no float parameter.");
    }

    private void ResolveMotion(AnimatorState state, List<AnimationClip> clips)
    {
        // Stays -1 for a single clip, for no motion, and for a tree whose parameter is missing or
        // not a float.
        state.BlendParameter = -1;
        switch (state.Motion)
        {
            case AnimationClip clip:
                // A lone clip takes the shape of a blend tree with one child, at threshold 0.
                state.ClipSlots = [SlotOf(clip, clips)];
                state.Thresholds = [0f];
                break;
            case BlendTree tree:
                // Both arrays run parallel to the children, in their order and unsorted. If the
                // first child's clip already has slot 0 and the second is new with one clip
                // listed, thresholds 0 and 4 give slots [0, 1] and thresholds [0, 4].
                state.ClipSlots = new int[tree.Children.Count];
                state.Thresholds = new float[tree.Children.Count];
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    state.ClipSlots[i] = SlotOf(tree.Children[i].Clip, clips);
                    state.Thresholds[i] = tree.Children[i].Threshold;
                }
                if (ParameterByHash.TryGetValue(Animator.StringToHash(tree.Parameter), out int p) && _parameters[p].Type == AnimatorControllerParameterType.Float)
                    state.BlendParameter = p;
                else
                    Log.Error($"Animator controller '{Name}': blend tree '{tree.Name}' of state '{state.Name}' needs a float parameter '{tree.Parameter}'.");
                break;
            default:
                // A state without a motion is no error; it just has no slots.
                state.ClipSlots = [];
                state.Thresholds = [];
                break;
        }
    }

    /// <summary>
    /// Returns the clip's existing slot or appends it, so states that play the same clip share one
    /// slot and its bone map.
    /// </summary>
    private static int SlotOf(AnimationClip clip, List<AnimationClip> clips)
    {
        int slot = clips.IndexOf(clip);
        if (slot >= 0) return slot;
        clips.Add(clip);
        return clips.Count - 1;
    }
}
