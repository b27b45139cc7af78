using System.Collections;
using Skyfist.Engine.Physics;

namespace Skyfist.Engine.Core;

/// <summary>
/// A component with a lifecycle: Awake and OnEnable when it enters the scene, Start before its
/// first Update, the per-frame and per-physics-step passes, OnDisable and OnDestroy on the way out.
/// Only overridden passes cost anything: the engine looks once per type at which ones exist.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _live;

    internal bool Awoken;
    internal bool Started;
    internal bool Pending;
    internal readonly int[] Slots = [-1, -1, -1, -1];
    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour() => TypeInfo = BehaviourTypeInfo.Of(GetType());

    /// <summary>Enabled behaviours on active objects are updated; disabling one calls OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Awoken) Refresh();
        }
    }

    /// <summary>True while the behaviour is awake, enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Runs <paramref name="routine"/> at once up to its first yield, then resumes it between frames.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineContext.Current.Scheduler.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine? routine) => Scheduler.StopCoroutine(routine);
    public void StopAllCoroutines() => EngineContext.Current.Scheduler.StopCoroutines(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => EngineContext.Current.Scheduler.Invoke(this, action, delay, 0f);
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => EngineContext.Current.Scheduler.Invoke(this, action, delay, rate);
    public void CancelInvoke() => EngineContext.Current.Scheduler.CancelInvokes(this, null);
    public void CancelInvoke(Action action) => EngineContext.Current.Scheduler.CancelInvokes(this, action);
    public bool IsInvoking(Action action) => EngineContext.Current.Scheduler.IsInvoking(this, action);

    internal void RunAwake()
    {
        Pending = false;
        if (Awoken) return;
        Awoken = true;
        Guard.Run(this, static b => b.Awake());
        if (!IsDestroyed) Refresh();
    }

    internal void RunStart() { Started = true; Guard.Run(this, static b => b.Start()); }
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();

    /// <summary>Brings OnEnable/OnDisable and the update lists in line with the current state.</summary>
    internal void Refresh()
    {
        bool live = Awoken && _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (live == _live) return;
        _live = live;
        if (live)
        {
            GameLoop.Register(this);
            Guard.Run(this, static b => b.OnEnable());
        }
        else
        {
            GameLoop.Unregister(this);
            Guard.Run(this, static b => b.OnDisable());
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) EngineContext.Current.Scheduler.StopCoroutines(this);
        if (active && !Awoken && !Pending) RunAwake();
        else if (Awoken) Refresh();
    }

    internal override void OnRemoved()
    {
        if (Awoken)
        {
            if (_live)
            {
                _live = false;
                GameLoop.Unregister(this);
                Guard.Run(this, static b => b.OnDisable());
            }
            Guard.Run(this, static b => b.OnDestroy());
        }
        EngineContext.Current.Scheduler.ForgetOwner(this);
    }
}
