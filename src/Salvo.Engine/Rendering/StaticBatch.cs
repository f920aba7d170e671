using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Marks a subtree whose opaque meshes never move (walls, floors, cover): the renderer merges
/// them per material and per square chunk of the floor into one mesh each, built once, and
/// culls each chunk as a whole. A member that is switched off or on is noticed and the
/// merge is made again; a renderer added below later is drawn on its own.
/// </summary>
public sealed class StaticBatch : EngineComponent
{
    /// <summary>Side of a chunk in world units, along X and Z.</summary>
    public float ChunkSize = 32f;

    /// <summary>Where the chunks' squares start (X and Z, from this object): a level puts it on its grid's corner.</summary>
    public Vector2 ChunkOrigin;

    private readonly List<MeshRenderer> _members = new();
    private bool _collected;

    /// <summary>Rises whenever the set of members changes; the renderer rebuilds when it differs from what it built.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer's merged meshes for this batch (the engine never reads it).</summary>
    public object? BackendHandle;

    /// <summary>
    /// The enabled, opaque mesh renderers below this object, gathered at the first call after
    /// a change. Each is marked with <see cref="MeshRenderer.Batch"/>, so it is not drawn again on its own.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Members
    {
        get
        {
            if (!_collected) Collect();
            return _members;
        }
    }

    internal void MemberChanged()
    {
        _collected = false;
        Version++;
    }

    private void Collect()
    {
        _collected = true;
        Release();
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Batch != null || r.Material.Color.A < 0.999f) continue;
            r.Batch = this;
            _members.Add(r);
        }
    }

    private void Release()
    {
        foreach (var r in _members)
            if (r.Batch == this) r.Batch = null;
        _members.Clear();
    }

    protected internal override void OnEnable()
    {
        MemberChanged();
        RenderWorld.Of(GameEngine.Current).Batches.Add(this);
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(GameEngine.Current).Batches.Remove(this);
        Release();
        MemberChanged();
    }
}
