using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps of edges in one pass over the finished world picture, where
/// multisampling would cost a software rasteriser a third of its frame. Flat areas are left
/// after five whole-texel reads; on an edge two filtered reads along it soften the step.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // Whole-texel reads for the test: a software sampler does them far faster than filtered ones.
            ivec2 p = ivec2(fragTexCoord / texel);
            ivec2 top = textureSize(texture0, 0) - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lm = luma(m);
            float n = luma(texelFetch(texture0, clamp(p + ivec2(0, -1), ivec2(0), top), 0).rgb);
            float s = luma(texelFetch(texture0, clamp(p + ivec2(0, 1), ivec2(0), top), 0).rgb);
            float w = luma(texelFetch(texture0, clamp(p + ivec2(-1, 0), ivec2(0), top), 0).rgb);
            float e = luma(texelFetch(texture0, clamp(p + ivec2(1, 0), ivec2(0), top), 0).rgb);
            float lo = min(lm, min(min(n, s), min(w, e)));
            float hi = max(lm, max(max(n, s), max(w, e)));
            if (hi - lo < max(0.05, hi * 0.15)) { finalColor = vec4(m, 1.0); return; }
            // Blend along the edge, across the steepest change: two filtered reads either side.
            vec2 dir = normalize(vec2(s - n, w - e) + vec2(1e-4)) * texel * 0.75;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir).rgb + texture(texture0, fragTexCoord - dir).rgb);
            finalColor = vec4(mix(m, a, 0.6), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool IsValid => _shader.Id > 0 && _texel >= 0;

    /// <summary>Draws a render texture over the target rectangle through the filter.</summary>
    public void Draw(Texture2D texture, Rectangle source, Rectangle destination)
    {
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
