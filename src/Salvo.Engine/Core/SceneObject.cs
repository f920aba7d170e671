using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// A named object in the scene with a tag, a layer, an active flag, a transform and
/// behaviour components. Creating one adds it to the running engine's current scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private GameEngine? _engine;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        _engine = GameEngine.Current;
        _engine.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        else RefreshHierarchy(initial: true);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer 0–31; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once marked to outlive scene loads (the root is what counts).</summary>
    public bool OutlivesLoads { get; internal set; }

    /// <summary>Creation order, used to keep every run reproducible.</summary>
    internal long Sequence { get; set; }

    internal int SceneGeneration { get; set; }

    public IReadOnlyList<Behaviour> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshHierarchy(initial: false);
        // Inside a build the components' calls wait; an object made earlier gets them when the build ends.
        var objects = GameEngine.Current.Objects;
        if (objects.Suspended) objects.DeferRefresh(this);
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for templates and builders).</summary>
    public T AddComponent<T>(T component) where T : Behaviour
    {
        component.Attach(this);
        _components.Add(component);
        GameEngine.Current.Behaviours.Register(component);
        component.RefreshState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of a type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- by-name messages -------------------------------------------------------

    /// <summary>Calls the named method on every component of this object.</summary>
    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Self);

    /// <summary>Calls the named method on this object and all its descendants.</summary>
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Descendants);

    /// <summary>Calls the named method on this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string method, object? arg = null, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Ancestors);

    // Typed forms: a value argument reaches a receiver of its own type without a box.

    /// <summary>Calls the named method on every component of this object with a value.</summary>
    public void SendMessage<T>(string method, T arg, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Self);

    /// <summary>Calls the named method on this object and all its descendants with a value.</summary>
    public void BroadcastMessage<T>(string method, T arg, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Descendants);

    /// <summary>Calls the named method on this object and each of its ancestors with a value.</summary>
    public void SendMessageUpwards<T>(string method, T arg, bool requireReceiver = false) =>
        Messages.Send(this, method, arg, requireReceiver, MessageScope.Ancestors);

    // ---- lookups and lifetime ---------------------------------------------------

    /// <summary>The first active object with a tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.Objects.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => GameEngine.Current.Objects.FindAllWithTag(tag);

    /// <summary>The first active object with a name, or, with a path "a/b/c", the object at that path.</summary>
    public static SceneObject? Find(string nameOrPath) => GameEngine.Current.Objects.Find(nameOrPath);

    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.Behaviours.FindFirst<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => GameEngine.Current.Behaviours.FindAll<T>();

    /// <summary>Removes an object at the end of the frame, or after a delay of scaled time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null) return;
        GameEngine.Current.Objects.ScheduleDestroy(obj, delay);
    }

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.OutlivesLoads = true;
    }

    /// <summary>Builds an object from a template and starts its components at once.</summary>
    public static SceneObject? Spawn(ObjectTemplate? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameEngine.Current.Objects.Spawn(template, position, rotation, parent);

    public static SceneObject? Spawn(ObjectTemplate? template) =>
        Spawn(template, Vector3.Zero, Quaternion.Identity);

    public override string ToString() => Name;

    /// <summary>The path of names from the root, "a/b/c".</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var t = Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    internal void OnParentChanged() => RefreshHierarchy(initial: false);

    internal void RemoveComponent(Behaviour b) => _components.Remove(b);

    /// <summary>Brings every component of the subtree in line with its activation (after a build that held the calls).</summary>
    internal void RefreshSubtreeStates()
    {
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++) _components[i].RefreshState();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshSubtreeStates();
    }

    internal void RefreshHierarchy(bool initial)
    {
        var parentActive = Transform.Parent?.SceneObject._activeInHierarchy ?? true;
        var now = _activeSelf && parentActive && !IsDestroyed;
        if (!initial && now == _activeInHierarchy) return;
        var was = _activeInHierarchy;
        _activeInHierarchy = now;
        if (was && !now)
        {
            // Deactivation ends every timed sequence and delayed call of the components.
            foreach (var c in _components) c.StopAllSequencesInternal();
        }
        // Snapshot: a component's OnEnable may add components or children.
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++) _components[i].RefreshState();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.RefreshHierarchy(initial: false);
    }
}
