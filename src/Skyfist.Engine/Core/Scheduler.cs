/*
 * Keeps coroutines, invokes and delayed destructions in three lists and resumes what has come due
 * each time Run is called. Stopping or cancelling only marks an entry; Run takes the marked ones
 * out after walking each list, so code called from Run can start or stop work without shifting the
 * indices being walked. A coroutine takes its first step inside StartCoroutine; after that IsDue
 * decides when Run hands it to Advance again.
 */
using System.Collections;

namespace Skyfist.Engine.Core;

/// <summary>Coroutines, scheduled invokes and delayed destruction of one engine: everything that waits for a later frame.</summary>
internal sealed class Scheduler
{
    private sealed class Invocation
    {
        public required Behaviour Owner;
        public required Action Action;
        /// <summary>
        /// Game time of the next call, on the clock of Time.ElapsedPrecise, so it does not come
        /// nearer while the time scale is 0.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between calls; 0 means the action runs once.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly struct DelayedDestroy(EngineObject target, double due)
    {
        public readonly EngineObject Target = target;
        public readonly double Due = due;
    }

    private readonly List<Coroutine> Coroutines = [];
    private readonly List<Invocation> Invocations = [];
    private readonly List<DelayedDestroy> Destroys = [];

    public int RunningCoroutines => Coroutines.Count;

    public Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.GameObject.Name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        // Added before its first step runs, so a StopCoroutines call made by that step finds it. A
        // routine that ends in that step stays listed, and counted in RunningCoroutines, until the
        // next clean-up in Run.
        Coroutines.Add(co);
        Advance(co);
        return co;
    }

    public static void StopCoroutine(Coroutine? co)
    {
        if (co is null) return;
        // The entry stays in the list, which lets StopCoroutines call this inside its foreach.
        // Whoever waits for this coroutine goes on, since being stopped and having finished look
        // the same.
        co.IsDone = true;
        co.Stack.Clear();
    }

    public void StopCoroutines(Behaviour owner)
    {
        foreach (var co in Coroutines)
            if (co.Owner == owner) StopCoroutine(co);
    }

    public void Invoke(Behaviour owner, Action action, float delay, float rate)
    {
        if (rate < 0f) rate = 0f;
        Invocations.Add(new Invocation { Owner = owner, Action = action, Due = Time.ElapsedPrecise + Math.Max(0f, delay), Rate = rate });
    }

    public void CancelInvokes(Behaviour owner, Action? action)
    {
        // Delegates are equal when they have the same target and method, so a fresh delegate for
        // the same method still matches. A null action cancels all invokes of the owner.
        foreach (var inv in Invocations)
            if (inv.Owner == owner && (action is null || inv.Action.Equals(action))) inv.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, Action action)
    {
        foreach (var inv in Invocations)
            if (!inv.Cancelled && inv.Owner == owner && inv.Action.Equals(action)) return true;
        return false;
    }

    public void DestroyLater(EngineObject target, float delay) =>
        Destroys.Add(new DelayedDestroy(target, Time.ElapsedPrecise + delay));

    public void ForgetOwner(Behaviour owner)
    {
        // Run skips invokes whose owner is destroyed but makes no such check for coroutines, so
        // those have to be stopped here.
        StopCoroutines(owner);
        CancelInvokes(owner, null);
    }

    /// <summary>Step 4 of the frame: resume what is due. Work started during this pass waits for the next frame.</summary>
    public void Run()
    {
        // Entries added during the walk land past this count. A coroutine started meanwhile has
        // already taken its first step in StartCoroutine.
        int count = Coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            var co = Coroutines[i];
            if (!co.IsDone && IsDue(co)) Advance(co);
        }
        Coroutines.RemoveAll(static co => co.IsDone);

        count = Invocations.Count;
        double now = Time.ElapsedPrecise;
        for (int i = 0; i < count; i++)
        {
            var inv = Invocations[i];
            if (inv.Cancelled || inv.Owner.IsDestroyed || now < inv.Due) continue;
            // The entry is updated before the call, so the action can cancel or re-invoke itself
            // and a throw does not repeat it. Due moves by Rate from the old due time, not from
            // now: due at 1.0 with rate 0.1 and now 1.35, it runs once and is next due at 1.1,
            // catching up one call per pass.
            if (inv.Rate > 0f) inv.Due += inv.Rate;
            else inv.Cancelled = true;
            try { inv.Action(); }
            catch (Exception e) { Guard.Report(inv.Owner, e); }
        }
        Invocations.RemoveAll(static inv => inv.Cancelled || inv.Owner.IsDestroyed);

        count = Destroys.Count;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            if (now < Destroys[i].Due) continue;
            GameLoop.QueueDestroy(Destroys[i].Target);
            // NaN marks the entry as handled; removal waits until the loop is over so the indices
            // stay valid.
            Destroys[i] = new DelayedDestroy(Destroys[i].Target, double.NaN);
            any = true;
        }
        if (any) Destroys.RemoveAll(static d => double.IsNaN(d.Due));
    }


    private static bool IsDue(Coroutine co)
    {
        if (Time.FrameCount < co.ResumeFrame) return false;
        if (Time.ElapsedPrecise < co.ResumeGameTime) return false;
        if (Time.UnscaledElapsedPrecise < co.ResumeRealTime) return false;
        if (co.WaitFor is { IsDone: false }) return false;
        if (co.WaitCondition is { } wait)
        {
            bool keepWaiting;
            // Tested last, so the condition is evaluated only once the frame and time limits have
            // passed. One that throws ends its coroutine.
            try { keepWaiting = wait.KeepWaiting; }
            catch (Exception e) { Guard.Report(co.Owner, e); StopCoroutine(co); return false; }
            if (keepWaiting) return false;
        }
        return true;
    }

    private static void Advance(Coroutine co)
    {
        co.WaitCondition = null;
        co.WaitFor = null;
        // Negative infinity lets both time tests in IsDue pass unless the coming yield sets a
        // limit.
        co.ResumeGameTime = co.ResumeRealTime = double.NegativeInfinity;
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An error in a nested routine ends the whole coroutine; the outer routines do not
                // get to catch it.
                Guard.Report(co.Owner, e);
                StopCoroutine(co);
                return;
            }
            // The step may have stopped its own coroutine, which empties the stack; going on to
            // Pop would then throw.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    // A nested routine starts in this same pass, and when it ends the outer one
                    // also continues without losing a frame.
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.ResumeGameTime = Time.ElapsedPrecise + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    co.ResumeRealTime = Time.UnscaledElapsedPrecise + w.Seconds;
                    break;
                case CustomYield wait:
                    co.WaitCondition = wait;
                    break;
                case Coroutine other:
                    co.WaitFor = other;
                    break;
                case SceneLoadOperation load:
                    co.WaitCondition = UntilDone(load);
                    break;
            }
            // Reached by each yield except a nested routine. A yield of null or an unlisted value
            // sets no other limit, so it resumes on the next frame, and even a wait of 0 seconds
            // lasts until then.
            co.ResumeFrame = Time.FrameCount + 1;
            return;
        }
        co.IsDone = true;
    }

    // Its own method: a lambda capturing the switch's pattern variable would make the compiler
    // allocate the capture on every pass through the switch, that is on every resume.
    private static WaitUntil UntilDone(SceneLoadOperation load) => new(() => load.IsDone);
}
