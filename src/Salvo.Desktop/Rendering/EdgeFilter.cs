using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Smooths the stair-steps of edges in one pass over the finished world picture, where
/// multisampling would cost a software rasteriser a third of its frame: five whole-texel
/// reads a pixel, and where the contrast is hard the pixel leans towards its neighbours
/// across the edge. Drawn over the whole window, pixel for pixel at render scale 1.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 toTexel;       // texels of the picture per pixel of the window
        uniform ivec2 last;         // the picture's last column and row
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // Straight-line code: a software rasteriser runs both sides of a branch, so an early
            // way out saves nothing, and a filtered read costs it several whole-texel ones.
            ivec2 p = ivec2(gl_FragCoord.xy * toTexel);
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 e = texelFetch(texture0, min(p + ivec2(1, 0), last), 0).rgb;
            vec3 n = texelFetch(texture0, min(p + ivec2(0, 1), last), 0).rgb;
            vec3 w = texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb;
            vec3 s = texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb;
            float lm = luma(m), le = luma(e), ln = luma(n), lw = luma(w), ls = luma(s);
            float hi = max(max(lm, max(le, ln)), max(lw, ls));
            float lo = min(min(lm, min(le, ln)), min(lw, ls));
            // Flat areas and soft patterns untouched; a hard edge is blended up to halfway with
            // its neighbours across it, which softens the stair-steps along it.
            float k = clamp((hi - lo - max(0.05, hi * 0.15)) * 4.0, 0.0, 1.0) * 0.5;
            vec3 across = abs(ln - ls) > abs(le - lw) ? n + s : e + w;
            finalColor = vec4(mix(m, 0.5 * across, k), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _toTexel, _last;

    public EdgeFilter()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _toTexel = Raylib.GetShaderLocation(_shader, "toTexel");
        _last = Raylib.GetShaderLocation(_shader, "last");
    }

    public bool IsValid => _shader.Id > 0 && _toTexel >= 0 && _last >= 0;

    /// <summary>Draws a render texture over the target rectangle through the filter.</summary>
    public void Draw(Texture2D texture, Rectangle source, Rectangle destination)
    {
        Raylib.SetShaderValue(_shader, _toTexel, new Vector2(texture.Width / destination.Width, texture.Height / destination.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _last, new Int2(texture.Width - 1, texture.Height - 1), ShaderUniformDataType.IVec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    private readonly record struct Int2(int X, int Y);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
