using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Weapons;

/// <summary>
/// The view through a rifle scope: a round lens with a duplex reticle (thick posts that thin
/// out toward the centre), dark around it. Drawn from a texture made in code once.
/// </summary>
public static class ScopeOverlay
{
    /// <summary>Reference units across the lens: the height of the 1280×720 screen.</summary>
    public const float LensSize = 720f;

    private const int TextureSize = 512;
    // Painted once a run, by the start-up preload or else the first level that needs it.
    private static readonly Lazy<Texture> Lens = new(Paint, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Paints the lens now; safe from any thread.</summary>
    public static void Prepare() => _ = Lens.Value;

    public static SceneObject Build(Transform hud)
    {
        var root = UiKit.Node(hud, "Scope", out var rootRect);
        rootRect.Stretch();
        var lens = UiKit.Node(root.Transform, "Lens", out var lr);
        lr.At(UiKit.Middle, Vector2.Zero, new Vector2(LensSize, LensSize));
        var image = lens.AddComponent<RawImage>();
        image.Texture = Lens.Value;
        image.RaycastTarget = false;
        // Dark beyond the lens on every side, whatever the window's shape.
        const float far = 4000f;
        foreach (var (name, at, size) in new[]
        {
            ("Left", new Vector2(-(LensSize + far) / 2f, 0f), new Vector2(far, far)),
            ("Right", new Vector2((LensSize + far) / 2f, 0f), new Vector2(far, far)),
            ("Top", new Vector2(0f, -(LensSize + far) / 2f), new Vector2(LensSize, far)),
            ("Bottom", new Vector2(0f, (LensSize + far) / 2f), new Vector2(LensSize, far)),
        })
        {
            var side = UiKit.Node(root.Transform, name, out var sr);
            sr.At(UiKit.Middle, at, size);
            var img = side.AddComponent<Image>();
            img.Color = Edge;
            img.RaycastTarget = false;
        }
        root.SetActive(false);
        return root;
    }

    private static readonly Color Edge = new(0.02f, 0.02f, 0.025f);

    private static Texture Paint()
    {
        var t = new Texture(TextureSize, TextureSize, "ScopeLens");
        const float half = TextureSize / 2f;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                // Outside the lens: dark; a soft rim with a slight tint toward it.
                var rim = Smooth(0.9f, 0.985f, r);
                var alpha = rim;
                // Duplex reticle: thin lines near the centre, thick posts from 0.35 out.
                var ax = MathF.Abs(dx);
                var ay = MathF.Abs(dy);
                var width = MathF.Max(ax, ay) > 0.35f ? 0.012f : 0.0028f;
                var onLine = (ax < width && r < 0.95f) || (ay < width && r < 0.95f);
                if (onLine) alpha = 1f;
                // A faint tint in the glass keeps the lens from reading as an empty hole.
                var glass = (1f - rim) * 0.08f;
                t.SetPixel(x, y, new Color(Edge.R, Edge.G + glass * 0.3f, Edge.B + glass * 0.5f, MathF.Max(alpha, glass)));
            }
        }
        t.Apply();
        return t;
    }

    private static float Smooth(float from, float to, float v)
    {
        var k = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
