using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Lays down the depth of the merged static chunks and movable batches before they are
/// shaded, so the lighting runs once a pixel instead of once for every wall behind the nearest. On a software
/// rasteriser a depth-only triangle costs a fraction of a lit one, and the walls of a level
/// hide each other many times over. Both shaders say their position is invariant, so the
/// lit pass meets the same depths and passes its less-or-equal test.
/// </summary>
internal sealed class DepthPrepass : IDisposable
{
    /// <summary>The position line every shader drawn over the laid depth must share.</summary>
    public const string InvariantPosition = "invariant gl_Position;";

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _shader;
    private Material _material;

    public DepthPrepass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public bool IsValid => _shader.Id > 0;

    /// <summary>When set, the meshes laid are recorded into it.</summary>
    public DrawRecording? Recording;

    /// <summary>
    /// The chunks' depth alone, nearest first (the list is sorted so for the lit pass too),
    /// then the pass's merged movable meshes.
    /// </summary>
    public void Draw(List<StaticBatchMeshes.Chunk> chunks, List<(int Index, Mesh Mesh)> batches, Vector3 eye)
    {
        SortNearestFirst(chunks, eye);
        if (!IsValid || chunks.Count + batches.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        foreach (var c in chunks) Raylib.DrawMesh(c.Mesh, _material, Matrix4x4.Identity);
        foreach (var (_, mesh) in batches) Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        Recording?.Prepass(_material, chunks, batches);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>By the distance to each chunk's bounding sphere; an insertion sort, as a frame has a few dozen and allocates nothing.</summary>
    internal static void SortNearestFirst(List<StaticBatchMeshes.Chunk> chunks, Vector3 eye)
    {
        for (var i = 1; i < chunks.Count; i++)
        {
            var c = chunks[i];
            var d = Vector3.Distance(c.Centre, eye) - c.Radius;
            var j = i - 1;
            while (j >= 0 && Vector3.Distance(chunks[j].Centre, eye) - chunks[j].Radius > d)
            {
                chunks[j + 1] = chunks[j];
                j--;
            }
            chunks[j + 1] = c;
        }
    }

    public void Dispose()
    {
        // The default material's maps are Raylib's shared ones: only the shader is ours.
        Raylib.UnloadShader(_shader);
    }
}
