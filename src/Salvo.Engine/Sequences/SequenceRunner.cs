/*
 * Drives two lists from one Tick per frame: iterator-based sequences, each with its own stack of
 * nested iterators, and named method calls due at a game time. Start runs a routine straight to
 * its first wait; after that, Tick asks IsDue and lets Advance carry it to the next wait. Stopping
 * and cancelling only set flags, and Tick drops flagged entries after looping over each list, so
 * running code can start, stop or cancel work without shifting the indexes. Finished call objects
 * go to a spare stack for Invoke to reuse.
 */
using System.Collections;
using System.Reflection;

namespace Salvo.Engine;

/// <summary>
/// Runs timed sequences and delayed calls by name, in the order they were started, once
/// per frame after the update phase. Deactivating or removing the owner ends both.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameEngine _engine;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _spareCalls = new(); // calls are internal: safe to reuse
    /// <summary>
    /// Shared by all runners, so access is locked. A null value records a failed lookup, which
    /// spares a wrong name a second reflection search.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> CallCache = new();

    public SequenceRunner(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Stopped sequences still count until the next Tick sweeps them out.
    /// </summary>
    public int ActiveCount => _sequences.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner);
        s.Stack.Push(routine);
        // The caller still gets a Sequence, already stopped and never listed, rather than null.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Sequence not started: \"{owner.SceneObject.Name}\" is inactive.");
            s.IsRunning = false;
            return s;
        }
        _sequences.Add(s);
        Advance(s); // runs at once up to its first wait
        return s;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in _sequences)
            if (s.Owner == owner) s.IsRunning = false;
    }

    /// <summary>
    /// Times are in game seconds, and a negative delay counts as 0. A repeatRate of 0 or less means
    /// a single call. An unknown method is logged, whereas an inactive owner is skipped silently.
    /// </summary>
    public void Invoke(Behaviour owner, string method, float delay, float repeatRate)
    {
        var action = Resolve(owner.GetType(), method);
        if (action == null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method \"{method}\".");
            return;
        }
        if (!owner.SceneObject.ActiveInHierarchy) return;
        var call = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        call.Set(owner, method, action, _engine.Clock.GameTime + Math.Max(0f, delay), repeatRate);
        _calls.Add(call);
    }

    public void CancelInvoke(Behaviour owner, string? method)
    {
        // Only flags the calls, because this may run from inside an action while Tick is still
        // walking the list by index.
        foreach (var c in _calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (method == null || c.Method == method)) return true;
        return false;
    }

    /// <summary>Resumes every due sequence and makes every due delayed call.</summary>
    public void Tick()
    {
        var count = _sequences.Count; // sequences started now wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (!s.IsRunning || !IsDue(s)) continue;
            Advance(s);
        }
        _sequences.RemoveAll(static s => !s.IsRunning);

        var now = _engine.Clock.GameTime;
        // A call queued by an action below lies past this count, so even a zero delay waits for
        // the next Tick.
        var callCount = _calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || now + 1e-9 < c.Due) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // Updated before the action runs, so the schedule has moved on even if it throws. The
            // next time counts from Due, not from now: a call due at 1.0 with rate 0.5, made at
            // 1.02, is next due at 1.5. After a long frame, missed repeats are made one per Tick.
            if (c.RepeatRate > 0f) c.Due += c.RepeatRate;
            else c.Cancelled = true;
            try { c.Action(c.Owner); }
            catch (Exception ex) { Log.Exception(ex, $"{c.Owner.GetType().Name}.{c.Method} (delayed call)"); }
        }
        RemoveCancelledCalls();
    }

    public void Clear()
    {
        _sequences.Clear();
        foreach (var c in _calls) Recycle(c);
        _calls.Clear();
    }

    // Keeps the order of the calls left; the ones removed are kept for later calls.
    private void RemoveCancelledCalls()
    {
        // Compacts in place: with A, cancelled B and C, C moves to index 1 and RemoveRange drops
        // one entry from index 2.
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) Recycle(c);
            else _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void Recycle(DelayedCall c)
    {
        c.Set(null!, "", null!, 0d, 0f); // lets go of the owner
        _spareCalls.Push(c);
    }

    private bool IsDue(Sequence s)
    {
        var clock = _engine.Clock;
        switch (s.Waiting)
        {
            case null:
            case Wait.Frame:
                // A yield in frame 10 is due from frame 11, so a sequence started earlier in frame
                // 10 is not resumed by that frame's Tick.
                return clock.FrameCount > s.ResumeFrame;
            case Wait.GameSeconds:
                return clock.GameTime + 1e-9 >= s.ResumeGameTime;
            case Wait.RealTime:
                return clock.RealTime + 1e-9 >= s.ResumeRealTime;
            case Wait.Condition c:
                try { return c.Test(); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Wait.Until in {s.Owner.GetType().Name}");
                    s.IsRunning = false;
                    return false;
                }
            default:
                return true;
        }
    }

    private void Advance(Sequence s)
    {
        var clock = _engine.Clock;
        while (s.IsRunning)
        {
            // Checked on each pass, since the step just run may have destroyed the owner.
            if (s.Owner.IsDestroyed) { s.IsRunning = false; return; }
            var top = s.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Sequence in {s.Owner.GetType().Name} on \"{s.Owner.SceneObject.Name}\"");
                s.IsRunning = false;
                return;
            }
            if (!s.IsRunning) return;
            if (!moved)
            {
                // The outer iterator goes on in this same pass, so finishing a nested one costs no
                // frame.
                s.Stack.Pop();
                if (s.Stack.Count == 0) { s.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case Wait.GameSeconds w:
                    s.Waiting = w;
                    s.ResumeGameTime = clock.GameTime + w.Value;
                    return;
                case Wait.RealTime w:
                    s.Waiting = w;
                    s.ResumeRealTime = clock.RealTime + w.Value;
                    return;
                case Wait.Condition w:
                    s.Waiting = w;
                    // A condition already true resumes in the next tick.
                    return;
                default:
                    // Null lands here, as does any yielded object not matched above; each waits
                    // one frame.
                    s.Waiting = Wait.NextFrame;
                    s.ResumeFrame = clock.FrameCount;
                    return;
            }
        }
    }

    private static Action<Behaviour>? Resolve(Type type, string method)
    {
        lock (CallCache)
        {
            if (CallCache.TryGetValue((type, method), out var cached)) return cached;
            Action<Behaviour>? action = null;
            // GetMethod does not return private methods of base classes, so each level is searched
            // with DeclaredOnly. Going from the derived type upward lets the nearest declaration
            // win.
            for (var t = type; t != null && action == null; t = t.BaseType)
            {
                var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                            BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) action = MessageInvoker.CompileNoArg(m);
            }
            CallCache[(type, method)] = action;
            return action;
        }
    }

    private sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public Action<Behaviour> Action = null!;
        public float RepeatRate;
        public double Due;
        public bool Cancelled;

        public void Set(Behaviour owner, string method, Action<Behaviour> action, double due, float repeatRate)
        {
            Owner = owner;
            Method = method;
            Action = action;
            Due = due;
            RepeatRate = repeatRate;
            Cancelled = false;
        }
    }
}
