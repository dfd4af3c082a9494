/*
 * Drives coroutines, calls by method name and delayed destroys from two frame stages, RunDue and
 * RunEndOfFrame. Start runs a routine up to its first wait; after that the stages check its wait
 * kind and call Step again, while a routine waiting on another is resumed by Finish of that other
 * one. Work sits both in scene-wide lists, which the stages walk, and in a per-owner index, which
 * stopping and cancelling use, so additions go to both. Ended work is just flagged during a pass,
 * and Tidy takes it out of the scene-wide lists at the end of RunDue. User code can re-enter the
 * scheduler from a step or call, so passes walk snapshots and recheck the flags.
 */
using System.Collections;

namespace Engine;

/// <summary>Routines, calls by name and delayed destroys. Game-clock work stands still at time scale 0; real-time waits go on.</summary>
internal sealed class Scheduler
{
    private readonly EngineLoop _engine;
    private readonly List<Coroutine> _routines = new();
    private readonly List<Coroutine> _snapshot = new();
    private readonly List<InvokeEntry> _invokes = new();
    private readonly List<InvokeEntry> _invokeSnapshot = new();
    private readonly Stack<InvokeEntry> _freeInvokes = new(); // ended calls, for the next one: timed calls make no garbage
    private readonly List<(EngineObject Target, double Due)> _destroys = new();
    // per-owner index, so stopping or cancelling one behaviour's work (every destroy and deactivation)
    // does not walk every routine and call of the scene
    private readonly Dictionary<Behaviour, OwnerWork> _byOwner = new();
    /// <summary>
    /// Shared by nested StopAll calls as a stack: each call appends its routines at the end and
    /// removes that same range when done.
    /// </summary>
    private readonly List<Coroutine> _stopping = new();

    private sealed class OwnerWork
    {
        public readonly List<Coroutine> Routines = new();
        public readonly List<InvokeEntry> Invokes = new();
    }

    private sealed class InvokeEntry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public double Due;
        public double From; // game time when scheduled or last fired: a call is due only once game time has moved on
        /// <summary>
        /// Seconds between repeats; 0 repeats whenever game time has moved on, and a negative value
        /// means a single call.
        /// </summary>
        public float Rate;
        /// <summary>
        /// Frame in which the call was scheduled or last fired; it can't fire again in that frame.
        /// </summary>
        public int Frame;
        public bool Cancelled;
    }

    public Scheduler(EngineLoop engine) => _engine = engine;

    private GameClock Clock => _engine.Clock;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var c = new Coroutine(owner, routine);
        if (owner.IsDestroyed || owner.OwnerOrNull is not { activeInHierarchy: true })
        {
            _engine.Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive or destroyed.");
            // The refused routine still yields a handle, already finished, so a routine that waits
            // on it carries on at once.
            c.IsFinished = true;
            return c;
        }
        // Registered before the first step, because that step can already end the routine or stop
        // its owner's routines, and both go through the index.
        _routines.Add(c);
        WorkOf(owner).Routines.Add(c);
        Step(c);
        return c;
    }

    internal void Stop(Behaviour owner, Coroutine? c)
    {
        if (c == null || c.Owner != owner || c.IsFinished) return;
        Finish(c);
    }

    internal void StopAll(Behaviour owner)
    {
        if (!_byOwner.TryGetValue(owner, out var work) || work.Routines.Count == 0) return;
        // a copy: finishing resumes waiters, which may start or stop routines meanwhile
        int from = _stopping.Count;
        _stopping.AddRange(work.Routines);
        // Loops by index up to the live count, since Finish may re-enter StopAll and grow the
        // list. With 3 routines here, a nested call starts at 3 and cuts the list back to 3 before
        // returning.
        for (int i = from; i < _stopping.Count; i++)
            if (!_stopping[i].IsFinished) Finish(_stopping[i]);
        _stopping.RemoveRange(from, _stopping.Count - from);
    }

    internal void Invoke(Behaviour owner, string method, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        if (!MethodCaller.Has(owner.GetType(), method))
        {
            _engine.Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var e = _freeInvokes.TryPop(out var free) ? free : new InvokeEntry();
        (e.Owner, e.Method, e.Due, e.From, e.Rate, e.Frame, e.Cancelled) = (owner, method, Clock.Time + Math.Max(0f, delay), Clock.Time, rate, Clock.FrameCount, false);
        _invokes.Add(e);
        WorkOf(owner).Invokes.Add(e);
    }

    /// <summary>
    /// Flags matching calls, or the owner's whole set when the method is null. Entries stay in both
    /// lists until Tidy, so cancelling from inside a running call doesn't disturb the pass.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, string? method)
    {
        if (!_byOwner.TryGetValue(owner, out var work)) return;
        foreach (var e in work.Invokes)
            if (method == null || e.Method == method) e.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string? method)
    {
        if (!_byOwner.TryGetValue(owner, out var work)) return false;
        foreach (var e in work.Invokes)
            if (!e.Cancelled && (method == null || e.Method == method)) return true;
        return false;
    }

    private OwnerWork WorkOf(Behaviour owner)
    {
        if (!_byOwner.TryGetValue(owner, out var work)) _byOwner.Add(owner, work = new OwnerWork());
        return work;
    }

    internal void DestroyLater(EngineObject target, float delay) => _destroys.Add((target, Clock.Time + delay));

    /// <summary>Forgets every routine and call of a removed behaviour.</summary>
    internal void RemoveOwner(Behaviour owner)
    {
        // The index entry goes last, as both calls before it look the owner up there. The flagged
        // calls remain in the scene-wide list, which is why Tidy copes with an owner that is no
        // longer indexed.
        StopAll(owner);
        CancelInvoke(owner, null);
        _byOwner.Remove(owner);
    }

    /// <summary>Frame stage: due routines and calls on the game clock, then routines on real time.</summary>
    internal void RunDue()
    {
        RunRoutines(realTime: false);
        RunInvokes();
        RunDestroys();
        RunRoutines(realTime: true);
        Tidy();
    }

    /// <summary>Frame stage (end of frame): routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame()
    {
        _snapshot.Clear();
        foreach (var c in _routines)
            if (!c.IsFinished && c.Kind == Coroutine.WaitKind.EndOfFrame) _snapshot.Add(c);
        // Walks a snapshot, so a routine that yields another end-of-frame wait is not stepped
        // twice in this call.
        foreach (var c in _snapshot)
            if (!c.IsFinished) Step(c);
    }

    private void RunRoutines(bool realTime)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        int frame = Clock.FrameCount;
        foreach (var c in _snapshot)
        {
            if (c.IsFinished) continue;
            // Comparing with YieldFrame keeps a routine that already ran this frame from running
            // again, for instance when a waiter was resumed earlier in the pass. Waits for the end
            // of frame or for another routine are never ready here.
            bool ready = c.Kind switch
            {
                Coroutine.WaitKind.NextFrame => !realTime && frame > c.YieldFrame,
                // even a 0 s wait needs game time to move on, so it stands while the game is paused
                Coroutine.WaitKind.GameTime => !realTime && frame > c.YieldFrame && Clock.Time >= c.ResumeAt && Clock.Time > c.WaitFrom,
                Coroutine.WaitKind.RealTime => realTime && frame > c.YieldFrame && Clock.RealTime >= c.ResumeAt,
                Coroutine.WaitKind.Predicate => !realTime && frame > c.YieldFrame && !SafeKeepWaiting(c),
                _ => false,
            };
            if (ready) Step(c);
        }
    }

    private bool SafeKeepWaiting(Coroutine c)
    {
        try { return c.Predicate!.keepWaiting; }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, c.Owner, "coroutine wait condition");
            Finish(c);
            // The routine has just been finished, so answering "keep waiting" stops the caller
            // from stepping it.
            return true;
        }
    }

    private void RunInvokes()
    {
        if (_invokes.Count == 0) return;
        _invokeSnapshot.Clear();
        _invokeSnapshot.AddRange(_invokes);
        int frame = Clock.FrameCount;
        foreach (var e in _invokeSnapshot)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (frame <= e.Frame || Clock.Time < e.Due || Clock.Time <= e.From) continue;
            // The entry is rescheduled or retired before the call, so the method can cancel its
            // own repeat or schedule itself anew.
            if (e.Rate >= 0f)
            {
                // Counts from the planned time, not the actual one, so repeats don't drift: due at
                // 1.0 with rate 0.5 and fired at 1.2, the next is due at 1.5. After a long frame,
                // missed repeats catch up one per frame.
                e.Due = e.Rate > 0f ? e.Due + e.Rate : Clock.Time;
                e.From = Clock.Time;
                e.Frame = frame;
            }
            else e.Cancelled = true;
            // A failing method is logged, unwrapped from its reflection wrapper, and the remaining
            // calls still run; a repeating one stays scheduled.
            try { MethodCaller.TryCall(e.Owner, e.Method); }
            catch (Exception ex) { _engine.Log.Exception(ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex, e.Owner, e.Method); }
        }
    }

    private void RunDestroys()
    {
        if (_destroys.Count == 0) return;
        // Walks backwards so that removal doesn't shift entries still to be visited. Each entry
        // leaves the list before Destroy runs, and destroys added meanwhile land behind the index
        // and wait for a later pass.
        for (int i = _destroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _destroys[i];
            if (Clock.Time < due) continue;
            _destroys.RemoveAt(i);
            _engine.Lifecycle.Destroy(target, 0f);
        }
    }

    private void Tidy()
    {
        _routines.RemoveAll(static c => c.IsFinished);
        // Compacts in place, keeping order: with A, cancelled B and C, C moves to slot 1, kept
        // ends at 2 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _invokes.Count; i++)
        {
            var e = _invokes[i];
            if (!e.Cancelled) { _invokes[kept++] = e; continue; }
            if (_byOwner.TryGetValue(e.Owner, out var work)) work.Invokes.Remove(e);
            // Cleared after the index lookup that needs it, so a pooled entry doesn't keep a
            // removed behaviour alive.
            e.Owner = null!;
            _freeInvokes.Push(e);
        }
        _invokes.RemoveRange(kept, _invokes.Count - kept);
        _invokeSnapshot.Clear(); // the snapshot must not hold entries that go back to the pool
    }

    /// <summary>
    /// Common end for routines that complete, fail or are stopped; waiters resume in each case,
    /// inside this call. The flag is set first and the waiter list detached before stepping, so
    /// re-entry neither repeats the work nor changes the list being walked.
    /// </summary>
    private void Finish(Coroutine c)
    {
        if (c.IsFinished) return;
        c.IsFinished = true;
        c.Clear();
        if (_byOwner.TryGetValue(c.Owner, out var work)) work.Routines.Remove(c);
        if (c.Waiters == null) return;
        var waiters = c.Waiters;
        c.Waiters = null;
        foreach (var w in waiters)
            if (!w.IsFinished && w.WaitingOn == c) Step(w);
    }

    /// <summary>Runs a routine until its next wait (or its end).</summary>
    private void Step(Coroutine c)
    {
        while (!c.IsFinished)
        {
            if (c.Owner.IsDestroyed) { Finish(c); return; }
            var top = c.Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _engine.Log.Exception(ex, c.Owner, "coroutine");
                Finish(c);
                return;
            }
            // The routine may have been stopped from within its own MoveNext; its stack is then
            // already cleared and must not be popped or given a new wait.
            if (c.IsFinished) return;
            if (!moved)
            {
                // When a nested routine ends, the one that yielded it continues at once, without
                // losing a frame. An exception, by contrast, ends the whole stack under this
                // handle.
                if (!c.Pop()) { Finish(c); return; }
                continue;
            }
            c.YieldFrame = Clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Kind = Coroutine.WaitKind.GameTime;
                    // For a 0 s wait at time 5.0, ResumeAt and WaitFrom are both 5.0, so the
                    // routine resumes once the clock has passed 5.0.
                    c.WaitFrom = Clock.Time;
                    c.ResumeAt = Clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.Kind = Coroutine.WaitKind.RealTime;
                    c.ResumeAt = Clock.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    c.Kind = Coroutine.WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction p:
                    bool wait;
                    try { wait = p.keepWaiting; }
                    catch (Exception ex) { _engine.Log.Exception(ex, c.Owner, "coroutine wait condition"); Finish(c); return; }
                    // A condition that is already met costs no frame: the loop steps the routine
                    // again straight away.
                    if (!wait) continue;
                    c.Kind = Coroutine.WaitKind.Predicate;
                    c.Predicate = p;
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    c.Kind = Coroutine.WaitKind.Routine;
                    c.WaitingOn = other;
                    (other.Waiters ??= new List<Coroutine>()).Add(c);
                    return;
                case IEnumerator nested:
                    // Runs under the same handle and starts immediately, so stopping that handle
                    // stops the nested routine too.
                    c.Push(nested);
                    continue;
                default:
                    // A yielded value of another type, such as a number, waits one frame just like
                    // null.
                    c.Kind = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>Drops everything (engine shutdown).</summary>
    internal void Clear()
    {
        // Empties the lists without going through Finish, so no waiter is resumed here.
        _routines.Clear();
        _invokes.Clear();
        _destroys.Clear();
        _byOwner.Clear();
    }
}
