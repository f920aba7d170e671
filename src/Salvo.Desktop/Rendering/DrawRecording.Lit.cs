using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Salvo.Desktop.Rendering;

internal sealed partial class DrawRecording
{
    /// <summary>The per-pass uniforms of the lit shader.</summary>
    public readonly record struct Scene(Vector3 Ambient, Vector3 SunDirection, Vector3 SunColor, Vector3 ViewPosition, Vector3 FogColor, Vector2 FogRange);

    /// <summary>The shadow lookup's uniforms (matrix, the shader's shadow vector) and the map.</summary>
    public readonly record struct ShadowLookup(Matrix4x4 Matrix, Vector4 Values, Texture2D Map);

    /// <summary>A set of point lights as sent: <see cref="Count"/> entries of the light lists from <see cref="Start"/>.</summary>
    public readonly record struct LightSet(int Start, int Count);

    /// <summary>What one build of the lit shader holds: the material's colour and the uniforms, the shared ones as indices into this frame's lists (-1: never set).</summary>
    public record struct LitState(Raylib_cs.Color Diffuse, Vector4 Emission, int PatternMode, float PatternScale, Texture2D PatternTexture, int Scene, int Lights, int Shadow)
    {
        public static readonly LitState Unset = new(Raylib_cs.Color.White, Vector4.Zero, 0, 0f, default, -1, -1, -1);
    }

    /// <summary>A lit mesh, the build of the shader it went through and that build's state at the draw.</summary>
    public readonly record struct Draw(Mesh Mesh, Matrix4x4 Model, bool SunShadow, bool DoubleSided, LitState State);

    public readonly List<Scene> Scenes = new();
    public readonly List<ShadowLookup> Shadows = new();
    public readonly List<LightSet> LightSets = new();
    public readonly List<Vector4> LightPositionRanges = new();
    public readonly List<Vector3> LightColors = new();

    // The plain build and the one with the shadow lookup: uniforms belong to a program, so each keeps its own.
    private readonly LitState[] _lit = { LitState.Unset, LitState.Unset };

    private ref LitState Of(LitShader shader) => ref _lit[shader.SunShadow ? 1 : 0];

    /// <summary>
    /// Empties the lists, keeping what each build holds: a uniform set in an earlier frame is
    /// still in force in this one.
    /// </summary>
    private void BeginShaderFrame()
    {
        Span<Scene> scenes = stackalloc Scene[2];
        Span<ShadowLookup> shadows = stackalloc ShadowLookup[2];
        Span<Vector4> positions = stackalloc Vector4[2 * LitShader.MaxPointLights];
        Span<Vector3> colors = stackalloc Vector3[2 * LitShader.MaxPointLights];
        Span<int> counts = stackalloc int[2];
        for (var v = 0; v < 2; v++)
        {
            var s = _lit[v];
            if (s.Scene >= 0) scenes[v] = Scenes[s.Scene];
            if (s.Shadow >= 0) shadows[v] = Shadows[s.Shadow];
            if (s.Lights < 0) continue;
            var set = LightSets[s.Lights];
            counts[v] = set.Count;
            for (var i = 0; i < set.Count; i++)
            {
                positions[v * LitShader.MaxPointLights + i] = LightPositionRanges[set.Start + i];
                colors[v * LitShader.MaxPointLights + i] = LightColors[set.Start + i];
            }
        }
        Scenes.Clear();
        Shadows.Clear();
        LightSets.Clear();
        LightPositionRanges.Clear();
        LightColors.Clear();
        for (var v = 0; v < 2; v++)
        {
            ref var s = ref _lit[v];
            if (s.Scene >= 0) { Scenes.Add(scenes[v]); s.Scene = Scenes.Count - 1; }
            if (s.Shadow >= 0) { Shadows.Add(shadows[v]); s.Shadow = Shadows.Count - 1; }
            if (s.Lights >= 0)
                AddLights(ref s, positions.Slice(v * LitShader.MaxPointLights, counts[v]), colors.Slice(v * LitShader.MaxPointLights, counts[v]));
        }
    }

    public void SetScene(LitShader shader, Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Scenes.Add(new Scene(ambient, sunDirection, sunColor, viewPosition, fogColor, fogRange));
        Of(shader).Scene = Scenes.Count - 1;
    }

    public void SetPointLights(LitShader shader, ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> colors, int count) =>
        AddLights(ref Of(shader), positionRange[..count], colors[..count]);

    private void AddLights(ref LitState state, ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> colors)
    {
        LightSets.Add(new LightSet(LightPositionRanges.Count, positionRange.Length));
        foreach (var p in positionRange) LightPositionRanges.Add(p);
        foreach (var c in colors) LightColors.Add(c);
        state.Lights = LightSets.Count - 1;
    }

    public void SetShadow(LitShader shader, Matrix4x4 matrix, Vector4 values, Texture2D map)
    {
        Shadows.Add(new ShadowLookup(matrix, values, map));
        Of(shader).Shadow = Shadows.Count - 1;
    }

    public void SetEmission(LitShader shader, Vector4 emission) => Of(shader).Emission = emission;

    public void SetPattern(LitShader shader, int mode, float scale, Texture2D texture)
    {
        ref var s = ref Of(shader);
        s.PatternMode = mode;
        s.PatternScale = scale;
        s.PatternTexture = texture;
    }

    public void SetDiffuse(LitShader shader, Raylib_cs.Color color) => Of(shader).Diffuse = color;

    /// <summary>A mesh drawn through a build of the lit shader, with its state as it stands.</summary>
    public void Add(LitShader shader, Mesh mesh, in Matrix4x4 model) =>
        Current?.Draws.Add(new Draw(mesh, model, shader.SunShadow, _doubleSided, Of(shader)));
}
