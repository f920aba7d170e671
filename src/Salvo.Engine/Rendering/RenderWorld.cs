using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// What there is to draw in one engine: the enabled cameras, renderers, lights, lines,
/// billboards and texts, and the particles, which it simulates each frame in scaled time.
/// Components add themselves when enabled and leave when disabled.
/// </summary>
public sealed class RenderWorld : EngineSubsystem
{
    // One per thread: engines of parallel runs ask at the same time.
    [ThreadStatic] private static GameEngine? _cachedEngine;
    [ThreadStatic] private static RenderWorld? _cachedWorld;

    public readonly RenderList<Camera> Cameras = new();
    public readonly RenderList<MeshRenderer> Renderers = new();
    public readonly RenderList<StaticBatch> Batches = new();
    public readonly RenderList<Light> Lights = new();
    public readonly RenderList<LineRenderer> Lines = new();
    public readonly RenderList<Billboard> Billboards = new();
    public readonly RenderList<VisibilityTable> Visibility = new();
    public readonly RenderList<BillboardText> Texts = new();
    public readonly ParticlePool Particles = new();

    /// <summary>The render world of an engine, made on first use.</summary>
    public static RenderWorld Of(GameEngine engine)
    {
        if (_cachedEngine == engine && _cachedWorld != null) return _cachedWorld;
        var world = engine.GetSubsystem<RenderWorld>() ?? engine.AddSubsystem(new RenderWorld());
        _cachedEngine = engine;
        _cachedWorld = world;
        return world;
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                if (first == null || c.Sequence < first.Sequence) first = c;
            }
            return first;
        }
    }

    /// <summary>The strongest enabled directional light (the first of equals), the one that lights and shadows the scene.</summary>
    public Light? Sun
    {
        get
        {
            Light? sun = null;
            for (var i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (l.Type == LightType.Directional && (sun == null || l.Intensity > sun.Intensity)) sun = l;
            }
            return sun;
        }
    }

    /// <summary>What an eye may see by the level's visibility table: everything without exactly one.</summary>
    public CellSight SightFrom(Vector3 eye) => Visibility.Count == 1 ? Visibility[0].From(eye) : default;

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in draw order (depth, then creation).</summary>
    public void CamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        for (var i = 0; i < Cameras.Count; i++) into.Add(Cameras[i]);
        // Insertion sort: a handful of cameras, and no comparer allocation.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && (into[j].Depth > c.Depth || (into[j].Depth == c.Depth && into[j].Sequence > c.Sequence)))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    public override void Update(float dt) => Particles.Step(dt);

    public override void SceneUnloading()
    {
        Particles.Clear();
        RenderSettings.Reset();
    }
}

/// <summary>An unordered set of components with constant-time add and remove and no allocation to walk.</summary>
public sealed class RenderList<T> where T : Behaviour
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    internal void Add(T item)
    {
        if (_index.ContainsKey(item)) return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_index.Remove(item, out var at)) return;
        var last = _items.Count - 1;
        if (at != last)
        {
            var moved = _items[last];
            _items[at] = moved;
            _index[moved] = at;
        }
        _items.RemoveAt(last);
    }
}
