namespace Salvo.Engine;

/// <summary>Something the animation phase advances once a frame.</summary>
internal interface IAnimated
{
    /// <summary>Advances by a frame of scaled and of real seconds.</summary>
    void Step(float deltaTime, float unscaledDeltaTime);
}

/// <summary>
/// The animation phase of the frame: advances every enabled animator and clip player on an
/// active object, in creation order. Components join when created and leave when destroyed.
/// </summary>
public sealed class AnimationSystem : EngineSubsystem
{
    private readonly List<Behaviour?> _items = new();
    private bool _hasGaps;

    /// <summary>The animation system of an engine, added on first use.</summary>
    public static AnimationSystem Of(GameEngine engine) =>
        engine.GetSubsystem<AnimationSystem>() ?? engine.AddSubsystem(new AnimationSystem());

    /// <summary>Components being advanced (for tests and tools).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var b in _items) if (b != null) n++;
            return n;
        }
    }

    internal void Add(Behaviour component)
    {
        if (component is not IAnimated || _items.Contains(component)) return;
        // Components are usually created in order, so this is an append.
        var i = _items.Count;
        while (i > 0 && (_items[i - 1]?.Sequence ?? long.MinValue) > component.Sequence) i--;
        _items.Insert(i, component);
    }

    internal void Remove(Behaviour component)
    {
        var i = _items.IndexOf(component);
        if (i < 0) return;
        _items[i] = null;
        _hasGaps = true;
    }

    public override void Animate(float dt)
    {
        var unscaled = Time.UnscaledDeltaTime;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b == null || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            try { ((IAnimated)b).Step(dt, unscaled); }
            catch (Exception ex) { Log.Exception(ex, $"{b.GetType().Name} animation on \"{b.SceneObject.Name}\""); }
        }
        if (_hasGaps)
        {
            _hasGaps = false;
            _items.RemoveAll(static b => b == null);
        }
    }
}
