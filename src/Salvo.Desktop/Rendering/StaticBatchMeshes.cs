using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using Mesh = Raylib_cs.Mesh;
using MeshData = Salvo.Desktop.Rendering.PrimitiveMeshes.MeshData;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The merged meshes of one <see cref="StaticBatch"/>: its members grouped by material, layer
/// and chunk of the floor, each group's vertices moved into world space (Raylib's) once and
/// uploaded as one mesh, with a bounding sphere for culling. Made again when the batch's
/// members change.
/// </summary>
internal sealed class StaticBatchMeshes : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    /// <summary>One merged mesh: what it is drawn with and where it is (its box in engine space).</summary>
    public readonly record struct Chunk(Mesh Mesh, Engine.Material Material, int Layer, Vector3 Centre, float Radius, Vector3 Min, Vector3 Max)
    {
        public float Bottom => Min.Y;
        public float Top => Max.Y;
    }

    private readonly List<Chunk> _chunks = new();

    public int Version { get; private set; } = int.MinValue;

    /// <summary>The frame in which the renderer last saw its batch; stale ones are let go.</summary>
    public long SeenFrame;

    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>The box round every chunk, in engine space (empty, min above max, with none).</summary>
    public Vector3 Min { get; private set; } = new(float.MaxValue);
    public Vector3 Max { get; private set; } = new(float.MinValue);

    /// <summary>Merges the batch's members again if they changed since the last build.</summary>
    public void Refresh(StaticBatch batch, PrimitiveMeshes primitives)
    {
        var members = batch.Members;
        if (batch.Version == Version) return;
        Version = batch.Version;
        Release();
        var size = MathF.Max(1f, batch.ChunkSize);
        var groups = new Dictionary<(Engine.Material, int, int, int), List<MeshRenderer>>();
        var start = batch.Transform.Position + new Vector3(batch.ChunkOrigin.X, 0f, batch.ChunkOrigin.Y);
        foreach (var r in members)
        {
            var p = r.Transform.Position - start;
            var key = (r.Material, r.SceneObject.Layer, (int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((material, layer, _, _), list) in groups) Merge(list, material, layer, primitives);
    }

    private void Merge(List<MeshRenderer> members, Engine.Material material, int layer, PrimitiveMeshes primitives)
    {
        var data = new MeshData();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in members)
        {
            var source = primitives.Geometry(r.Mesh);
            if (data.Positions.Count + source.Positions.Count > MaxVertices)
            {
                Add(data, material, layer, min, max);
                data = new MeshData();
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
            }
            var t = r.Transform;
            var model = Matrix4x4.Transpose(Handedness.Model(t.Position, t.Rotation, t.LossyScale));
            Matrix4x4.Invert(model, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var first = data.Positions.Count;
            for (var i = 0; i < source.Positions.Count; i++)
            {
                var p = Vector3.Transform(source.Positions[i], model);
                data.Positions.Add(p);
                data.Normals.Add(Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix)));
                // Bounds in engine space, where the culling works.
                var e = Handedness.ToRaylib(p);
                min = Vector3.Min(min, e);
                max = Vector3.Max(max, e);
            }
            if (source.Indices.Count == 0)
                for (var i = 0; i < source.Positions.Count; i++) data.Indices.Add((ushort)(first + i));
            else
                foreach (var i in source.Indices) data.Indices.Add((ushort)(first + i));
        }
        Add(data, material, layer, min, max);
    }

    private void Add(MeshData data, Engine.Material material, int layer, Vector3 min, Vector3 max)
    {
        if (data.Positions.Count == 0) return;
        Min = Vector3.Min(Min, min);
        Max = Vector3.Max(Max, max);
        var centre = (min + max) / 2f;
        _chunks.Add(new Chunk(PrimitiveMeshes.Upload(data, keepCopy: false), material, layer, centre, Vector3.Distance(min, max) / 2f, min, max));
    }

    private void Release()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    public void Dispose()
    {
        Release();
        Version = int.MinValue;
    }
}
