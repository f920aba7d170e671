using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Every live scene object, in creation order, with the structural changes that are
/// queued and applied at one fixed point of the frame: removals and timed removals.
/// While a build is suspended (scene build, template spawn) lifecycle calls wait and are
/// then made in creation order.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double due)> _timedDestroys = new();
    private readonly List<SceneObject> _suspendedObjects = new();
    private readonly List<SceneObject> _deferredRefreshes = new();
    private readonly List<SceneObject> _resumeBatch = new();
    private int _resuming;
    private long _nextSequence;
    private int _suspendDepth;
    private bool _needsCompaction;

    public ObjectRegistry(GameEngine engine) => _engine = engine;

    public bool Suspended => _suspendDepth > 0;
    public IReadOnlyList<SceneObject> All => _objects;

    public void Register(SceneObject obj)
    {
        obj.Sequence = ++_nextSequence;
        obj.SceneGeneration = _engine.Scenes.Generation;
        _objects.Add(obj);
        if (Suspended) _suspendedObjects.Add(obj);
    }

    /// <summary>Holds lifecycle calls until the matching <see cref="Resume"/>.</summary>
    public void Suspend() => _suspendDepth++;

    /// <summary>Ends a suspended build: each new object runs its calls in creation order.</summary>
    public void Resume()
    {
        if (--_suspendDepth > 0) return;
        if (_suspendedObjects.Count == 0 && _deferredRefreshes.Count == 0) return;
        // A reused list, so a spawn that reuses pooled objects allocates nothing; a build made
        // by a component's OnCreate while this one resumes gets a list of its own.
        var batch = _resuming++ == 0 ? _resumeBatch : new List<SceneObject>();
        try
        {
            batch.Clear();
            batch.AddRange(_suspendedObjects);
            _suspendedObjects.Clear();
            foreach (var o in batch)
            {
                if (o.IsDestroyed) continue;
                o.RefreshHierarchy(initial: true);
            }
            batch.Clear();
            batch.AddRange(_deferredRefreshes);
            _deferredRefreshes.Clear();
            foreach (var o in batch)
                if (!o.IsDestroyed) o.RefreshSubtreeStates();
            batch.Clear();
        }
        finally
        {
            _resuming--;
        }
    }

    /// <summary>An object made before the build changed its activation during it: its components' calls run at the end.</summary>
    public void DeferRefresh(SceneObject obj)
    {
        if (!_suspendedObjects.Contains(obj) && !_deferredRefreshes.Contains(obj)) _deferredRefreshes.Add(obj);
    }

    public SceneObject? Spawn(ObjectTemplate? template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template == null)
        {
            Log.Error("Spawn: the template is missing.");
            return null;
        }
        SceneObject? root = null;
        Suspend();
        try
        {
            root = template.Build();
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Spawn of template \"{template.Name}\"");
        }
        finally
        {
            Resume();
        }
        return root;
    }

    public void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f) _timedDestroys.Add((obj, _engine.Clock.GameTime + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public void ScheduleDestroy(Behaviour b)
    {
        if (!b.IsDestroyed && !_componentDestroyQueue.Contains(b)) _componentDestroyQueue.Add(b);
    }

    /// <summary>Applies due timed removals and the removal queue (end of frame).</summary>
    public void ProcessRemovals()
    {
        var now = _engine.Clock.GameTime;
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            var (obj, due) = _timedDestroys[i];
            if (now + 1e-9 < due && !obj.IsDestroyed) continue;
            if (!obj.IsDestroyed && !_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
            _timedDestroys.RemoveAt(i--);
        }
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var b in comps) DestroyComponent(b, detach: true);
        }
        if (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        Compact();
    }

    /// <summary>Removes an object and its descendants at once (used by removals and scene unload).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first go down with the parent: disable the whole tree, then destroy it.
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        foreach (var o in tree)
        {
            o.IsDestroyed = true;
        }
        foreach (var o in tree)
        {
            foreach (var c in o.Components.ToArray()) DestroyComponent(c, detach: false);
        }
        obj.Transform.SetParentDetached();
        _needsCompaction = true;
        _engine.Behaviours.Compact();
    }

    /// <summary>Unloads the scene: every root not marked to outlive loads, in creation order.</summary>
    public void UnloadScene()
    {
        var roots = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.OutlivesLoads) roots.Add(o);
        foreach (var r in roots) DestroyNow(r);
        _timedDestroys.RemoveAll(t => t.obj.IsDestroyed);
        _destroyQueue.Clear();
        Compact();
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = trimmed[..slash];
            var rest = trimmed[(slash + 1)..];
            foreach (var o in _objects)
            {
                if (o.IsDestroyed || o.Transform.Parent != null || o.Name != rootName) continue;
                var t = o.Transform.Find(rest);
                if (t != null) return t.SceneObject;
            }
            return null;
        }
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    private void DestroyComponent(Behaviour c, bool detach)
    {
        if (c.IsDestroyed) return;
        c.StopAllSequencesInternal();
        if (c.IsOn)
        {
            c.IsOn = false;
            _engine.Behaviours.Call(c, LifecycleCall.Disable);
        }
        c.IsDestroyed = true;
        if (c.Created) _engine.Behaviours.Call(c, LifecycleCall.Destroy);
        _engine.Behaviours.MarkRemoved(c);
        if (detach) c.SceneObject.RemoveComponent(c);
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var c in obj.Transform.Children) CollectTree(c.SceneObject, into);
    }

    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }
}
