using System.Numerics;
using Salvo.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// One camera pass's <see cref="LitBatch"/>es, one for each look a material has besides its
/// colour (pattern, its scale, glow, unlit): the colour rides in the vertices, so every
/// movable mesh of one look is a single draw, however many materials the level's theme has.
/// </summary>
internal sealed class LitBatches : IDisposable
{
    /// <summary>What a batch's draw sets once: the pattern and its metres a repeat, emission (w: unlit).</summary>
    public readonly record struct Look(SurfacePattern Pattern, float PatternScale, Vector4 Emission)
    {
        public static Look Of(Engine.Material m) =>
            new(m.Pattern, m.Pattern == SurfacePattern.None ? 0f : m.PatternScale, new Vector4(m.Emission.R, m.Emission.G, m.Emission.B, m.Unlit ? 1f : 0f));
    }

    private readonly List<(Look Look, LitBatch Batch)> _batches = new();
    private int _last;

    public int Count => _batches.Count;
    public (Look Look, LitBatch Batch) this[int i] => _batches[i];

    /// <summary>Whether a material's meshes may be batched: a blob's fade is drawn in the mesh's own space, so not those.</summary>
    public static bool Takes(Engine.Material m) => m.Pattern != SurfacePattern.Blob;

    public void Begin()
    {
        foreach (var (_, b) in _batches) b.Begin();
        // Each frame fills a look's first batch first, so a second one is only ever the overflow.
        _last = 0;
    }

    /// <summary>Adds a mesh in its material's batch; false when it must be drawn on its own this frame.</summary>
    public bool Add(Engine.Material m, Mesh mesh, in Matrix4x4 model)
    {
        var look = Look.Of(m);
        if (_last >= _batches.Count || _batches[_last].Look != look) _last = Find(look, 0);
        var color = m.Color.ToRl();
        while (true)
        {
            var batch = _batches[_last].Batch;
            if (batch.Add(mesh, model, color)) return true;
            // Not yet at its limit: it grows before the next frame, the mesh is drawn alone in this one.
            if (!batch.AtLimit) return false;
            _last = Find(look, _last + 1);
        }
    }

    /// <summary>The first batch of a look from an index on, made when there is none.</summary>
    private int Find(Look look, int from)
    {
        for (var i = from; i < _batches.Count; i++)
            if (_batches[i].Look == look) return i;
        // Small at first: most looks hold a few meshes, and a batch doubles when a frame outgrows it.
        _batches.Add((look, new LitBatch(4096)));
        return _batches.Count - 1;
    }

    public void Dispose()
    {
        foreach (var (_, b) in _batches) b.Dispose();
        _batches.Clear();
    }
}
