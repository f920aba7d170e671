using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Each primitive mesh, generated once and uploaded to the GPU, in Raylib's right-handed
/// space with counter-clockwise outward faces. Sizes follow <see cref="PrimitiveMesh"/>.
/// The round ones come in levels of detail, each built once and shared by every renderer:
/// a far soldier costs a few hundred triangles instead of twenty thousand.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>Slices around and rings from pole to pole of each level of detail, finest first.</summary>
    private static readonly (int Slices, int Rings)[] Detail = { (28, 16), (16, 10), (10, 6), (6, 4), (5, 3) };

    /// <summary>Screen radius in pixels down to which each level is used (the last takes the rest).</summary>
    private static readonly float[] DetailPixels = { 90f, 32f, 10f, 5f };

    public static int DetailLevels => Detail.Length;

    private readonly Mesh[][] _meshes = new Mesh[6][];
    private readonly MeshData[] _finest = new MeshData[6];

    public PrimitiveMeshes()
    {
        _meshes[(int)PrimitiveMesh.Cube] = new[] { Upload(Cube()) };
        _finest[(int)PrimitiveMesh.Cube] = Cube();
        _finest[(int)PrimitiveMesh.Sphere] = Lathe(SphereProfile(0.5f, 0f, 0f, Detail[1].Rings), Detail[1].Slices);
        _finest[(int)PrimitiveMesh.Cylinder] = Lathe(CylinderProfile(), Detail[1].Slices);
        _finest[(int)PrimitiveMesh.Capsule] = Lathe(CapsuleProfile(Detail[1].Rings), Detail[1].Slices);
        _meshes[(int)PrimitiveMesh.Sphere] = Detail.Select(d => Upload(Lathe(SphereProfile(0.5f, 0f, 0f, d.Rings), d.Slices))).ToArray();
        _meshes[(int)PrimitiveMesh.Cylinder] = Detail.Select(d => Upload(Lathe(CylinderProfile(), d.Slices))).ToArray();
        _meshes[(int)PrimitiveMesh.Capsule] = Detail.Select(d => Upload(Lathe(CapsuleProfile(d.Rings), d.Slices))).ToArray();
        var plane = new MeshData();
        plane.Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ * 5f, Vector3.UnitX * 5f);
        _meshes[(int)PrimitiveMesh.Plane] = new[] { Upload(plane) };
        _finest[(int)PrimitiveMesh.Plane] = plane;
        // Faces −Z in the engine, so +Z here.
        var quad = new MeshData();
        quad.Quad(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        _meshes[(int)PrimitiveMesh.Quad] = new[] { Upload(quad) };
        _finest[(int)PrimitiveMesh.Quad] = quad;
    }

    /// <summary>A kind's vertices on the processor, for merging static meshes (round ones at their second detail).</summary>
    public MeshData Geometry(PrimitiveMesh kind) => _finest[(int)kind];

    /// <summary>The finest mesh of a kind.</summary>
    public Mesh this[PrimitiveMesh kind] => _meshes[(int)kind][0];

    /// <summary>A kind's mesh at a level of detail (0 finest; clamped to what the kind has).</summary>
    public Mesh this[PrimitiveMesh kind, int detail]
    {
        get
        {
            var levels = _meshes[(int)kind];
            return levels[Math.Min(detail, levels.Length - 1)];
        }
    }

    /// <summary>
    /// The level of detail for a mesh whose bounding sphere covers <paramref name="screenRadius"/>
    /// pixels; <paramref name="factor"/> above 1 drops detail sooner (lower qualities).
    /// </summary>
    public static int PickDetail(float screenRadius, float factor)
    {
        var level = 0;
        while (level < DetailPixels.Length && screenRadius < DetailPixels[level] * factor) level++;
        return level;
    }

    public void Dispose()
    {
        foreach (var levels in _meshes)
            foreach (var m in levels) Raylib.UnloadMesh(m);
    }

    private static MeshData Cube()
    {
        var d = new MeshData();
        Vector3 x = Vector3.UnitX * 0.5f, y = Vector3.UnitY * 0.5f, z = Vector3.UnitZ * 0.5f;
        d.Quad(x, Vector3.UnitX, y, z);
        d.Quad(-x, -Vector3.UnitX, z, y);
        d.Quad(y, Vector3.UnitY, z, x);
        d.Quad(-y, -Vector3.UnitY, x, z);
        d.Quad(z, Vector3.UnitZ, x, y);
        d.Quad(-z, -Vector3.UnitZ, y, x);
        return d;
    }

    /// <summary>Profile points (radius, height, normal in the radius-height plane) from bottom to top.</summary>
    private readonly record struct ProfilePoint(float R, float Y, float NR, float NY);

    private static List<ProfilePoint> SphereProfile(float radius, float yBottom, float yTop, int rings)
    {
        // A sphere split at its equator: the lower half sits at yBottom, the upper at yTop.
        var list = new List<ProfilePoint>();
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / rings;
            var nr = MathF.Cos(a);
            var ny = MathF.Sin(a);
            var centre = i * 2 <= rings ? yBottom : yTop;
            list.Add(new ProfilePoint(radius * nr, centre + radius * ny, nr, ny));
            if (i * 2 == rings && yTop != yBottom) list.Add(new ProfilePoint(radius * nr, yTop + radius * ny, nr, ny));
        }
        return list;
    }

    private static List<ProfilePoint> CylinderProfile() => new()
    {
        new(0f, -1f, 0f, -1f), new(0.5f, -1f, 0f, -1f),
        new(0.5f, -1f, 1f, 0f), new(0.5f, 1f, 1f, 0f),
        new(0.5f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f),
    };

    private static List<ProfilePoint> CapsuleProfile(int rings) => SphereProfile(0.5f, -0.5f, 0.5f, rings);

    /// <summary>Turns a profile around the Y axis; rings share their vertices through indices.</summary>
    private static MeshData Lathe(List<ProfilePoint> profile, int slices)
    {
        var d = new MeshData();
        var row = slices + 1;
        foreach (var p in profile)
        {
            for (var j = 0; j <= slices; j++)
            {
                var (s, c) = MathF.SinCos(MathF.Tau * j / slices);
                d.Positions.Add(new Vector3(p.R * c, p.Y, p.R * s));
                d.Normals.Add(Vector3.Normalize(new Vector3(p.NR * c, p.NY, p.NR * s)));
            }
        }
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                var a = i * row + j;
                var b = a + 1;
                var c = a + row;
                var e = c + 1;
                // Seen from outside, increasing angle runs to the left: a, c, b is counter-clockwise.
                if (profile[i].R > 1e-6f) d.Index(a, c, b);
                if (profile[i + 1].R > 1e-6f) d.Index(b, c, e);
            }
        }
        return d;
    }

    /// <summary>
    /// Makes a GPU mesh of the data. The primitives keep their vertices on the CPU too (the
    /// batches copy from them); <paramref name="keepCopy"/> false frees that copy once uploaded,
    /// for meshes only ever drawn whole (a level's merged chunks: megabytes it would hold twice).
    /// </summary>
    public static unsafe Mesh Upload(MeshData d, bool keepCopy = true)
    {
        var indexed = d.Indices.Count > 0;
        var mesh = new Mesh(d.Positions.Count, indexed ? d.Indices.Count / 3 : d.Positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        if (indexed)
        {
            mesh.AllocIndices();
            var ix = mesh.IndicesAs<ushort>();
            for (var i = 0; i < d.Indices.Count; i++) ix[i] = d.Indices[i];
        }
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < d.Positions.Count; i++)
        {
            v[i] = d.Positions[i];
            n[i] = d.Normals[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        if (!keepCopy)
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.Indices);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Indices = null;
        }
        return mesh;
    }

    /// <summary>Vertices with normals, and triangle indices (none: every three vertices are a triangle).</summary>
    public sealed class MeshData
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<ushort> Indices = new();

        public void Index(int a, int b, int c)
        {
            Indices.Add((ushort)a);
            Indices.Add((ushort)b);
            Indices.Add((ushort)c);
        }

        public void Triangle((Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c)
        {
            Positions.Add(a.P); Normals.Add(Vector3.Normalize(a.N));
            Positions.Add(b.P); Normals.Add(Vector3.Normalize(b.N));
            Positions.Add(c.P); Normals.Add(Vector3.Normalize(c.N));
        }

        /// <summary>A flat rectangle at a centre; u × v points along the normal, so it faces that way.</summary>
        public void Quad(Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
        {
            var p0 = (centre - u - v, normal);
            var p1 = (centre + u - v, normal);
            var p2 = (centre + u + v, normal);
            var p3 = (centre - u + v, normal);
            Triangle(p0, p1, p2);
            Triangle(p0, p2, p3);
        }
    }
}
