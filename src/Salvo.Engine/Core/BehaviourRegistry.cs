namespace Salvo.Engine;

internal enum LifecycleCall { Create, Enable, Start, FixedUpdate, Update, LateUpdate, Gui, Disable, Destroy }

/// <summary>
/// All live components in creation order, and the guarded calls into them: a component
/// that throws is logged and the rest of the phase runs.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<Behaviour> _startBatch = new();
    private long _nextSequence;
    private bool _needsCompaction;

    /// <summary>
    /// Includes slots nulled by MarkRemoved until Compact runs.
    /// </summary>
    public int Count => _all.Count;

    public void Register(Behaviour b)
    {
        b.Sequence = ++_nextSequence;
        b.ListIndex = _all.Count;
        _all.Add(b);
    }

    public void QueueStart(Behaviour b) => _pendingStarts.Add(b);

    public void MarkRemoved(Behaviour b)
    {
        // The identity test makes a repeated call harmless, since the first one sets ListIndex to
        // -1.
        if (b.ListIndex >= 0 && b.ListIndex < _all.Count && _all[b.ListIndex] == b)
        {
            _all[b.ListIndex] = null!;
            b.ListIndex = -1;
            _needsCompaction = true;
        }
    }

    /// <summary>Runs pending OnStarts in creation order; those not enabled wait.</summary>
    public void RunStarts()
    {
        if (_pendingStarts.Count == 0) return;
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        if (_startBatch.Count > 1) _startBatch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        foreach (var b in _startBatch)
        {
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsOn)
            {
                b.StartQueued = false; // queued again on its next enable
                continue;
            }
            b.Started = true;
            b.StartQueued = false;
            Call(b, LifecycleCall.Start);
        }
        // Left full, the batch would keep an unloaded scene's behaviours alive until the next start.
        _startBatch.Clear();
    }

    /// <summary>One per-frame phase over started, enabled components in creation order.</summary>
    public void RunPhase(LifecycleCall phase)
    {
        var all = _all;
        var count = all.Count; // components added during the phase wait for their OnStart
        for (var i = 0; i < count; i++)
        {
            var b = all[i];
            // Tested at each visit, so a component switched off or removed earlier in this phase
            // is skipped.
            if (b == null || !b.IsOn || !b.Started) continue;
            Call(b, phase);
        }
    }

    public void Call(Behaviour b, LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Create: b.OnCreate(); break;
                case LifecycleCall.Enable: b.OnEnable(); break;
                case LifecycleCall.Start: b.OnStart(); break;
                case LifecycleCall.FixedUpdate: b.OnFixedUpdate(); break;
                case LifecycleCall.Update: b.OnUpdate(); break;
                case LifecycleCall.LateUpdate: b.OnLateUpdate(); break;
                case LifecycleCall.Gui: b.OnGui(); break;
                case LifecycleCall.Disable: b.OnDisable(); break;
                case LifecycleCall.Destroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b.GetType().Name}.On{call} on \"{SafeName(b)}\"");
        }
    }

    public void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        // Slots [A, null, C] become [A, C, C] with w = 2, C gets index 1, and the one leftover
        // slot is cut.
        var w = 0;
        for (var r = 0; r < _all.Count; r++)
        {
            var b = _all[r];
            if (b == null) continue;
            b.ListIndex = w;
            _all[w++] = b;
        }
        _all.RemoveRange(w, _all.Count - w);
    }

    public T? FindFirst<T>() where T : class
    {
        // A null slot fails the type test, so this also works before Compact.
        foreach (var b in _all)
            if (b is T t && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in _all)
            if (b is T t && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    /// <summary>Every live component of a type, active or not, in creation order.</summary>
    public void CollectAll<T>(List<T> results) where T : class
    {
        foreach (var b in _all)
            if (b is T t && !b.IsDestroyed) results.Add(t);
    }

    private static string SafeName(Behaviour b)
    {
        // The SceneObject getter throws on an unattached component, which must not escape from
        // Call's error logging.
        try { return b.SceneObject.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}
