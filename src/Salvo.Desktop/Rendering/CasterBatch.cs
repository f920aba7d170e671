using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The movable shadow casters of a frame gathered into one vertex buffer, in world space, and
/// drawn at once: a depth pass of a few hundred small meshes would otherwise pay a draw call
/// each. Positions only; the buffer grows (between frames, rarely) when a frame outgrew it.
/// </summary>
internal sealed unsafe class CasterBatch : IDisposable
{
    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private bool _overflowed;

    public CasterBatch(int capacity = 49152) => Allocate(capacity);

    /// <summary>Vertices gathered since <see cref="Begin"/>.</summary>
    public int Count => _count;

    public void Begin()
    {
        if (_overflowed) Allocate(_capacity * 2);
        _overflowed = false;
        _count = 0;
    }

    /// <summary>
    /// Adds a mesh's triangles moved by a model matrix in Raylib's layout (an open one also
    /// turned round, so culling keeps a side of it); false when they do not fit this frame.
    /// </summary>
    public bool Add(Mesh source, in Matrix4x4 model, bool bothSides)
    {
        var triangles = source.TriangleCount;
        var needed = triangles * 3 * (bothSides ? 2 : 1);
        if (_count + needed > _capacity)
        {
            _overflowed = true;
            return false;
        }
        var m = Matrix4x4.Transpose(model);
        var from = source.VerticesAs<Vector3>();
        var to = _mesh.VerticesAs<Vector3>();
        var indexed = source.Indices != null;
        var indices = indexed ? source.IndicesAs<ushort>() : default;
        for (var t = 0; t < triangles; t++)
        {
            int a = t * 3, b = a + 1, c = a + 2;
            if (indexed) (a, b, c) = (indices[a], indices[b], indices[c]);
            var pa = Vector3.Transform(from[a], m);
            var pb = Vector3.Transform(from[b], m);
            var pc = Vector3.Transform(from[c], m);
            to[_count++] = pa;
            to[_count++] = pb;
            to[_count++] = pc;
            if (!bothSides) continue;
            to[_count++] = pa;
            to[_count++] = pc;
            to[_count++] = pb;
        }
        return true;
    }

    /// <summary>Uploads what was gathered and draws it with the material (world space: no model matrix).</summary>
    public void Draw(Raylib_cs.Material material, DrawRecording? recording = null)
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * sizeof(Vector3), 0);
        var mesh = _mesh;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        recording?.AddCaster(mesh, Matrix4x4.Identity, open: false);
    }

    private void Allocate(int capacity)
    {
        Release();
        _capacity = capacity;
        _mesh = new Mesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    private void Release()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    public void Dispose() => Release();
}
