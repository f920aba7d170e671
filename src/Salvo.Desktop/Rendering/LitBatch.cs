using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A camera's plain movable meshes of one frame (solid, lit, no pattern or emission: most
/// of a soldier, a crate, a gun) moved into world space on the processor, each vertex
/// carrying its material's colour, and drawn in one call instead of one call a part. The
/// parts keep their shared vertices (indexed), so a vertex is moved and shaded once, not
/// once for every triangle round it. The buffers grow (between frames, rarely) when a frame
/// outgrew them, up to what 16-bit indices reach (past that a look takes another batch);
/// what does not fit this frame is drawn on its own.
/// </summary>
internal sealed unsafe class LitBatch : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    // Six corners a vertex is more than any of the primitives has.
    private const int MaxCorners = MaxVertices * 6;

    private Mesh _mesh;
    private int _vertexCapacity, _indexCapacity;
    private int _vertices, _indices;
    private bool _vertexOverflow, _indexOverflow;
    private Vector3 _min, _max;

    /// <param name="capacity">Vertices held at first; three times as many corners.</param>
    public LitBatch(int capacity = 32768) => Allocate(Math.Min(capacity, MaxVertices), Math.Min(capacity * 3, MaxCorners));

    /// <summary>Whether it can grow no more: what it did not take must go to another batch.</summary>
    public bool AtLimit => _vertexCapacity == MaxVertices || _indexCapacity == MaxCorners;

    /// <summary>Triangle corners gathered since <see cref="Begin"/>.</summary>
    public int Count => _indices;

    public void Begin()
    {
        if (_vertexOverflow || _indexOverflow)
            Allocate(_vertexOverflow ? Math.Min(_vertexCapacity * 2, MaxVertices) : _vertexCapacity,
                _indexOverflow ? Math.Min(_indexCapacity * 2, MaxCorners) : _indexCapacity);
        _vertexOverflow = _indexOverflow = false;
        _vertices = 0;
        _indices = 0;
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
        var indexed = source.Indices != null;
        var corners = source.TriangleCount * 3;
        var vertices = indexed ? source.VertexCount : corners;
        var vertexFull = _vertices + vertices > _vertexCapacity;
        var indexFull = _indices + corners > _indexCapacity;
        if (vertexFull || indexFull)
        {
            _vertexOverflow |= vertexFull;
            _indexOverflow |= indexFull;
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
        var toIndices = _mesh.IndicesAs<ushort>();
        var first = _vertices;
        for (var v = 0; v < vertices; v++)
        {
            var p = Vector3.Transform(from[v], m);
            to[_vertices] = p;
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            toNormals[_vertices] = Vector3.Normalize(Vector3.TransformNormal(fromNormals[v], normalMatrix));
            toColors[_vertices] = color;
            _vertices++;
        }
        var indices = indexed ? source.IndicesAs<ushort>() : default;
        for (var i = 0; i < corners; i++) toIndices[_indices++] = (ushort)(first + (indexed ? indices[i] : i));
        return true;
    }

    /// <summary>The gathered meshes as one, uploaded (world space: drawn with no model matrix); none when empty.</summary>
    public bool Upload(out Mesh mesh)
    {
        mesh = _mesh;
        if (_indices == 0) return false;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * sizeof(Color), 0);
        Rlgl.UpdateVertexBufferElements(_mesh.VboId[IndexBuffer], _mesh.Indices, _indices * sizeof(ushort), 0);
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _indices / 3;
        return true;
    }

    // Raylib's slot for a mesh's index buffer.
    private const int IndexBuffer = 6;

    private void Allocate(int vertices, int corners)
    {
        Release();
        _vertexCapacity = vertices;
        _indexCapacity = corners;
        _mesh = new Mesh(vertices, corners / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    private void Release()
    {
        if (_mesh.VaoId != 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    public void Dispose() => Release();
}
