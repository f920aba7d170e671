using System.Numerics;
using Raylib_cs;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The one lighting shader: a directional light with ambient, up to eight point lights,
/// emission, an unlit switch, linear distance fog, and a surface pattern (a texture laid on
/// in world space along the face's main axis, or a soft round blob over a quad's face).
/// Positions are in Raylib's space.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Must match the array lengths and the light loop's limit in the fragment source, where the 8
    /// is written out by hand.
    /// </summary>
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec4 fragColor;
        invariant gl_Position;
        #ifdef SUN_SHADOW
        uniform mat4 shadowMatrix;
        uniform vec4 shadow;        // unused, normal offset (m), depth bias, unused
        uniform vec3 sunDirection;
        out vec3 fragShadow;
        #endif
        void main()
        {
            fragLocal = vertexPosition;
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #ifdef SUN_SHADOW
            // Looked up a little off the surface, towards the sun's side of it: no acne.
            float side = dot(fragNormal, sunDirection) > 0.0 ? -1.0 : 1.0;
            fragShadow = (shadowMatrix * vec4(fragPosition + fragNormal * (side * shadow.y), 1.0)).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 pattern;       // mode (0 none, 1 world texture, 2 blob), metres a repeat
        uniform vec4 colDiffuse;
        uniform vec4 emission;      // rgb added after lighting; a > 0.5 means unlit
        uniform vec3 ambient;
        uniform vec3 sunDirection;  // the way the light travels
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositionRange[8];
        uniform vec3 pointColor[8];
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;      // start, end; end <= start means no fog
        out vec4 finalColor;
        #ifdef SUN_SHADOW
        in vec3 fragShadow;
        uniform sampler2DShadow texture1;
        uniform vec4 shadow;
        float sunVisible()
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.y <= 0.0 || p.x >= 1.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // One filtered compare: the sampler weighs the four nearest texels' results, a soft
            // texel-wide edge at a quarter of the cost of a wider filter.
            float lit = texture(texture1, vec3(p.xy, p.z - shadow.z));
            // Fading out towards the map's edge, so where it ends does not show.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, smoothstep(0.0, 0.1, min(edge.x, edge.y)));
        }
        #endif
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (pattern.x > 1.5)
            {
                float r = length(fragLocal.xy) * 2.0;
                base.a *= 1.0 - smoothstep(0.25, 1.0, r);
            }
            if (emission.a > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            if (pattern.x > 0.5 && pattern.x < 1.5)
            {
                vec3 a = abs(n);
                vec2 uv = a.y > max(a.x, a.z) ? fragPosition.xz : (a.x > a.z ? fragPosition.zy : fragPosition.xy);
                base.rgb *= texture(texture0, uv / pattern.y).rgb * 1.15;
            }
            float sun = max(dot(n, -sunDirection), 0.0);
            #ifdef SUN_SHADOW
            if (sun > 0.0) sun *= sunVisible();
            #endif
            vec3 light = ambient + sunColor * sun;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPositionRange[i].xyz - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            vec3 c = base.rgb * light + emission.rgb;
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(fragPosition - viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, base.a);
        }
        """;

    private readonly int _pattern, _emission, _ambient, _sunDirection, _sunColor, _pointCount, _pointPositionRange,
        _pointColor, _viewPosition, _fogColor, _fogRange, _shadow, _shadowMatrix;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetEmission is sure to upload.
    /// </summary>
    private Vector4 _lastEmission = new(float.NaN);

    /// <param name="sunShadow">Built with the lookup into the sun's shadow map (the plain build has none of it, so costs nothing for it).</param>
    public LitShader(bool sunShadow = false)
    {
        SunShadow = sunShadow;
        var header = sunShadow ? "#version 330\n#define SUN_SHADOW 1" : "#version 330";
        Shader = Raylib.LoadShaderFromMemory(VertexSource.Replace("#version 330", header), FragmentSource.Replace("#version 330", header));
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _pattern = Raylib.GetShaderLocation(Shader, "pattern");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPositionRange = Raylib.GetShaderLocation(Shader, "pointPositionRange");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        if (sunShadow)
        {
            _shadow = Raylib.GetShaderLocation(Shader, "shadow");
            _shadowMatrix = Raylib.GetShaderLocation(Shader, "shadowMatrix");
            // The map is bound as the material's second map, to unit 1; the sampler says so
            // from the start, for a shadow sampler may not share unit 0 with the pattern's.
            var shadowMap = Raylib.GetShaderLocation(Shader, "texture1");
            if (shadowMap >= 0)
            {
                Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = shadowMap;
                Raylib.SetShaderValue(Shader, shadowMap, 1, ShaderUniformDataType.Int);
            }
        }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Whether this build looks up the sun's shadow map.</summary>
    public bool SunShadow { get; }

    /// <summary>When set, every uniform and colour set is recorded into it.</summary>
    public DrawRecording? Recording;

    /// <summary>The material every lit mesh is drawn with; its diffuse colour is set per draw.</summary>
    public Material Material;

    /// <summary>
    /// An id above zero is not enough, because Raylib falls back to its default shader when a build
    /// fails; that one has no emission uniform, so its location is −1.
    /// </summary>
    public bool IsValid => Shader.Id > 0 && _emission >= 0;

    public void SetScene(Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Recording?.SetScene(this, ambient, sunDirection, sunColor, viewPosition, fogColor, fogRange);
        Set(_ambient, ambient);
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetPointLights(ReadOnlySpan<Vector4> positionRange, ReadOnlySpan<Vector3> colors, int count)
    {
        Recording?.SetPointLights(this, positionRange, colors, count);
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = positionRange) Raylib.SetShaderValueV(Shader, _pointPositionRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = colors) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>
    /// The sun's map for the following draws (of the build with it): the lookup sits
    /// <paramref name="normalOffset"/> metres off the surface and <paramref name="bias"/> of
    /// the depth range nearer the light.
    /// </summary>
    public void SetShadow(SunShadowMap map, float normalOffset, float bias)
    {
        Recording?.SetShadow(this, map.Matrix, new Vector4(0f, normalOffset, bias, 0f), map.Texture);
        Raylib.SetShaderValueMatrix(Shader, _shadowMatrix, map.Matrix);
        Raylib.SetShaderValue(Shader, _shadow, new Vector4(0f, normalOffset, bias, 0f), ShaderUniformDataType.Vec4);
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map.Texture;
    }

    /// <summary>Sets the emission and unlit switch when they differ from the last draw's.</summary>
    public void SetEmission(Vector4 emission)
    {
        Recording?.SetEmission(this, emission);
        if (emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec4);
    }

    private Vector2 _lastPattern = new(float.NaN);
    /// <summary>
    /// A start value meant to match no real texture id, so the first textured draw sets the map.
    /// </summary>
    private uint _lastTexture = uint.MaxValue;

    /// <summary>The surface pattern of the next draw: 0 none, 1 a world-space texture every <paramref name="scale"/> metres, 2 the blob.</summary>
    public void SetPattern(int mode, float scale, Texture2D texture)
    {
        Recording?.SetPattern(this, mode, scale, texture);
        var p = new Vector2(mode, MathF.Max(0.05f, scale));
        if (p != _lastPattern)
        {
            _lastPattern = p;
            Raylib.SetShaderValue(Shader, _pattern, p, ShaderUniformDataType.Vec2);
        }
        if (mode == 1 && texture.Id != _lastTexture)
        {
            _lastTexture = texture.Id;
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        }
    }

    public void SetDiffuse(Raylib_cs.Color color)
    {
        Recording?.SetDiffuse(this, color);
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    /// <summary>
    /// A mesh without colours of its own reads white from the vertex colour (a batch's meshes
    /// carry their materials' colours there); said before the draws, as that default is the
    /// GL's, shared by every mesh.
    /// </summary>
    public static void WhiteVertexColor()
    {
        var white = stackalloc float[] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(3, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
