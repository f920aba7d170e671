using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps of edges in one pass over the finished world picture, where
/// multisampling would cost a software rasteriser a third of its frame. Flat areas are left
/// after five samples; along an edge it blends across it, in the direction the local
/// contrast runs.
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
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-texel.x, -texel.y)).rgb);
            float ne = luma(texture(texture0, uv + vec2(texel.x, -texel.y)).rgb);
            float sw = luma(texture(texture0, uv + vec2(-texel.x, texel.y)).rgb);
            float se = luma(texture(texture0, uv + vec2(texel.x, texel.y)).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-6.0), vec2(6.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv - dir * 0.1667).rgb + texture(texture0, uv + dir * 0.1667).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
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
