using System.Collections;
using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// The base of every component. The engine calls the virtual lifecycle methods below;
/// none is found by reflection.
///
/// Per component:
/// <list type="number">
/// <item><c>OnCreate</c> once, when its object is first active in the hierarchy (at scene
/// build, at spawn, or at the object's first activation); then <c>OnEnable</c>.</item>
/// <item><c>OnEnable</c>/<c>OnDisable</c> whenever the component's enabled flag or its
/// object's activation changes what is in effect.</item>
/// <item><c>OnStart</c> once, at the start of the first frame in which it is enabled, before
/// its first <c>OnUpdate</c>. All objects of a scene build run <c>OnCreate</c>/<c>OnEnable</c>
/// before any of them runs <c>OnStart</c>.</item>
/// <item><c>OnDestroy</c> when removed; removal happens at the end of the frame
/// (<c>OnDisable</c> first if it was enabled).</item>
/// </list>
/// One frame, in this order: pending <c>OnStart</c>s → physics steps of 0.02 s scaled time
/// (<c>OnFixedUpdate</c>, simulation, trigger enter/stay/exit) → <c>OnUpdate</c> → due timed
/// sequences and delayed calls → <c>OnLateUpdate</c> → animation → GUI pass (UI events,
/// then <c>OnGui</c>) → removals → scene switch. Within a phase, components run in creation
/// order. An exception in any call is logged and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool Created;
    internal bool IsOn;
    internal bool Started;
    internal bool StartQueued;
    internal long Sequence;
    internal int ListIndex = -1;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while enabled and on an active object: what the engine honours.</summary>
    public bool IsActiveAndEnabled => IsOn;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshState();
        }
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Trigger contacts; <paramref name="other"/> is the collider that touched.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- conveniences -----------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public void SendMessage(string method, object? arg = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(method, arg, requireReceiver);
    public void BroadcastMessage(string method, object? arg = null, bool requireReceiver = false) =>
        SceneObject.BroadcastMessage(method, arg, requireReceiver);
    public void SendMessageUpwards(string method, object? arg = null, bool requireReceiver = false) =>
        SceneObject.SendMessageUpwards(method, arg, requireReceiver);
    public void SendMessage<T>(string method, T arg, bool requireReceiver = false) =>
        SceneObject.SendMessage(method, arg, requireReceiver);
    public void BroadcastMessage<T>(string method, T arg, bool requireReceiver = false) =>
        SceneObject.BroadcastMessage(method, arg, requireReceiver);
    public void SendMessageUpwards<T>(string method, T arg, bool requireReceiver = false) =>
        SceneObject.SendMessageUpwards(method, arg, requireReceiver);

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    /// <summary>Removes just this component at the end of the frame.</summary>
    public void DestroySelf() => GameEngine.Current.Objects.ScheduleDestroy(this);

    public static SceneObject? Spawn(ObjectTemplate? template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneObject.Spawn(template, position, rotation, parent);

    // ---- timed sequences and delayed calls --------------------------------------

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => GameEngine.Current.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => GameEngine.Current.Sequences.StopAll(this);

    /// <summary>Calls the named parameterless method of this component after a delay of game time.</summary>
    public void Invoke(string method, float delay) => GameEngine.Current.Sequences.Invoke(this, method, delay, -1f);

    public void InvokeRepeating(string method, float delay, float rate) =>
        GameEngine.Current.Sequences.Invoke(this, method, delay, rate);

    /// <summary>Cancels delayed calls of one method, or all of them when null.</summary>
    public void CancelInvoke(string? method = null) => GameEngine.Current.Sequences.CancelInvoke(this, method);

    public bool IsInvoking(string? method = null) => GameEngine.Current.Sequences.IsInvoking(this, method);

    internal void StopAllSequencesInternal()
    {
        var e = GameEngine.CurrentOrNull;
        if (e == null) return;
        e.Sequences.StopAll(this);
        e.Sequences.CancelInvoke(this, null);
    }

    internal void Attach(SceneObject obj)
    {
        if (_sceneObject != null) throw new InvalidOperationException("Component already attached.");
        _sceneObject = obj;
    }

    /// <summary>Brings the lifecycle in line with the enabled flag and the object's activation.</summary>
    internal void RefreshState()
    {
        if (_sceneObject == null || IsDestroyed) return;
        var engine = GameEngine.Current;
        if (engine.Objects.Suspended) return; // a build in progress runs its calls when it ends
        if (!Created && _sceneObject.ActiveInHierarchy)
        {
            Created = true;
            engine.Behaviours.Call(this, LifecycleCall.Create);
        }
        var on = Created && _enabled && _sceneObject.ActiveInHierarchy && !IsDestroyed;
        if (on == IsOn) return;
        IsOn = on;
        if (on)
        {
            engine.Behaviours.Call(this, LifecycleCall.Enable);
            if (!Started && !StartQueued)
            {
                StartQueued = true;
                engine.Behaviours.QueueStart(this);
            }
        }
        else
        {
            engine.Behaviours.Call(this, LifecycleCall.Disable);
        }
    }
}
