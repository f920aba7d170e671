using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A camera's plain movable meshes of one frame (solid, lit, no pattern or emission: most
/// of a soldier, a crate, a gun) moved into world space on the processor, each vertex
/// carrying its material's colour, and drawn in one call instead of one call a part. The
/// buffer grows (between frames, rarely) when a frame outgrew it; what does not fit this
/// frame is drawn on its own.
/// </summary>
internal sealed unsafe class LitBatch : IDisposable
{
    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private bool _overflowed;
    private Vector3 _min, _max;

    public LitBatch(int capacity = 32768) => Allocate(capacity);

    /// <summary>Vertices gathered since <see cref="Begin"/>.</summary>
    public int Count => _count;

    public void Begin()
    {
        if (_overflowed) Allocate(_capacity * 2);
        _overflowed = false;
        _count = 0;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    /// <summary>The sphere round what was gathered, in Raylib's space.</summary>
    public Vector3 Centre => (_min + _max) / 2f;
    public float Radius => Vector3.Distance(_min, _max) / 2f;

    /// <summary>
    /// Adds a mesh's triangles moved by a model matrix in Raylib's layout, in a colour;
    /// false when they do not fit this frame.
    /// </summary>
    public bool Add(Mesh source, in Matrix4x4 model, Color color)
    {
        var triangles = source.TriangleCount;
        if (_count + triangles * 3 > _capacity)
        {
            _overflowed = true;
            return false;
        }
        var m = Matrix4x4.Transpose(model);
        // Normals by the inverse transpose, so a squashed part keeps its faces' true slopes.
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var from = source.VerticesAs<Vector3>();
        var fromNormals = source.NormalsAs<Vector3>();
        var to = _mesh.VerticesAs<Vector3>();
        var toNormals = _mesh.NormalsAs<Vector3>();
        var toColors = _mesh.ColorsAs<Color>();
        var indexed = source.Indices != null;
        var indices = indexed ? source.IndicesAs<ushort>() : default;
        var corners = triangles * 3;
        for (var i = 0; i < corners; i++)
        {
            var v = indexed ? indices[i] : i;
            var p = Vector3.Transform(from[v], m);
            to[_count] = p;
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            toNormals[_count] = Vector3.Normalize(Vector3.TransformNormal(fromNormals[v], normalMatrix));
            toColors[_count] = color;
            _count++;
        }
        return true;
    }

    /// <summary>The gathered meshes as one, uploaded (world space: drawn with no model matrix); none when empty.</summary>
    public bool Upload(out Mesh mesh)
    {
        mesh = _mesh;
        if (_count == 0) return false;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _count * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * sizeof(Color), 0);
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        return true;
    }

    private void Allocate(int capacity)
    {
        Release();
        _capacity = capacity;
        _mesh = new Mesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
    }

    private void Release()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    public void Dispose() => Release();
}
