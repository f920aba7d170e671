using System.Numerics;
using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Keeps the merged meshes of every enabled <see cref="StaticBatch"/> in step with it, lets
/// go of those whose batch is gone, and picks each camera's visible chunks.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<StaticBatchMeshes> _live = new();
    private readonly List<StaticBatchMeshes.Chunk> _visible = new();
    private long _frame;

    /// <summary>The chunks of the last <see cref="Gather"/>.</summary>
    public List<StaticBatchMeshes.Chunk> Visible => _visible;

    /// <summary>The merged meshes of the batches in the last <see cref="Refresh"/>.</summary>
    public List<StaticBatchMeshes> Live => _live;

    /// <summary>The box round every merged chunk, in engine space; false when there is none.</summary>
    public bool Bounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var m in _live)
        {
            min = Vector3.Min(min, m.Min);
            max = Vector3.Max(max, m.Max);
        }
        return min.X <= max.X;
    }

    /// <summary>Once a frame, before any camera: merges what changed and releases what left.</summary>
    public void Refresh(RenderWorld world, PrimitiveMeshes primitives)
    {
        _frame++;
        for (var i = 0; i < world.Batches.Count; i++)
        {
            var batch = world.Batches[i];
            if (batch.BackendHandle is not StaticBatchMeshes meshes)
            {
                meshes = new StaticBatchMeshes();
                batch.BackendHandle = meshes;
            }
            if (!_live.Contains(meshes)) _live.Add(meshes);
            meshes.SeenFrame = _frame;
            meshes.Refresh(batch, primitives);
        }
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].SeenFrame == _frame) continue;
            // Its batch was switched off or removed; it merges afresh if it comes back.
            _live[i].Dispose();
            _live.RemoveAt(i);
        }
    }

    /// <summary>Fills <see cref="Visible"/> with the chunks this camera draws and sees, less those the walls hide.</summary>
    public void Gather(Camera camera, in CameraView view, in CellSight sight)
    {
        _visible.Clear();
        foreach (var meshes in _live)
        {
            var chunks = meshes.Chunks;
            for (var i = 0; i < chunks.Count; i++)
            {
                var c = chunks[i];
                if (camera.Draws(c.Layer) && view.SeesSphere(c.Centre, c.Radius) && sight.MaySee(c.Min, c.Max)) _visible.Add(c);
            }
        }
    }

    /// <summary>Unloads every merged mesh; a batch still about merges afresh at its next <see cref="Refresh"/>.</summary>
    public void ReleaseAll()
    {
        if (_live.Count == 0) return;
        foreach (var m in _live) m.Dispose();
        _live.Clear();
    }

    public void Dispose() => ReleaseAll();
}
