using System.Numerics;
using Raylib_cs;
using Salvo.Engine.UI;

namespace Salvo.Desktop.UI;

/// <summary>
/// Draws an <see cref="ArcImage"/> as one strip of triangles whose corners carry their own
/// alpha, so the feathered edges and ends fade smoothly instead of in bands.
/// </summary>
internal static class ArcPainter
{
    private const int Slices = 24;

    public static void Draw(ArcImage arc, Rectangle r, float scale)
    {
        var color = arc.DrawColor;
        if (color.A <= 0f || arc.Span <= 0f || arc.Thickness <= 0f) return;
        var feather = Math.Clamp(arc.Feather, 0f, 1f);
        var radius = arc.Radius * scale;
        var half = arc.Thickness * scale / 2f;
        var mid = (arc.Angle - 90f) * MathF.PI / 180f;
        // The rect's centre is the band's middle; the circle's centre lies one radius behind it.
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) - new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * radius;
        var soft = half * feather;
        // Across the band: inner edge, inner end of the fade, outer end of the fade, outer edge.
        Span<float> across = stackalloc float[] { radius - half, radius - half + soft, radius + half - soft, radius + half };
        var rim = feather > 0f ? 0f : 1f;
        Span<float> acrossAlpha = stackalloc float[] { rim, 1f, 1f, rim };

        var span = arc.Span * MathF.PI / 180f;
        var start = mid - span / 2f;
        var step = span / Slices;
        var r8 = (byte)(Math.Clamp(color.R, 0f, 1f) * 255f);
        var g8 = (byte)(Math.Clamp(color.G, 0f, 1f) * 255f);
        var b8 = (byte)(Math.Clamp(color.B, 0f, 1f) * 255f);
        var alpha = Math.Clamp(color.A, 0f, 1f) * 255f;

        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Slices; i++)
        {
            var a0 = start + step * i;
            var a1 = a0 + step;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var e0 = alpha * Ends((float)i / Slices, feather);
            var e1 = alpha * Ends((float)(i + 1) / Slices, feather);
            for (var k = 0; k < 3; k++)
            {
                var inner0 = centre + d0 * across[k];
                var outer0 = centre + d0 * across[k + 1];
                var inner1 = centre + d1 * across[k];
                var outer1 = centre + d1 * across[k + 1];
                var ai0 = (byte)(e0 * acrossAlpha[k]);
                var ao0 = (byte)(e0 * acrossAlpha[k + 1]);
                var ai1 = (byte)(e1 * acrossAlpha[k]);
                var ao1 = (byte)(e1 * acrossAlpha[k + 1]);
                // Clockwise on screen (y down), as the shapes of the 2D layer are wound.
                Vertex(outer0, r8, g8, b8, ao0);
                Vertex(inner0, r8, g8, b8, ai0);
                Vertex(inner1, r8, g8, b8, ai1);
                Vertex(outer0, r8, g8, b8, ao0);
                Vertex(inner1, r8, g8, b8, ai1);
                Vertex(outer1, r8, g8, b8, ao1);
            }
        }
        Rlgl.End();
    }

    // The fade toward both ends of the band, over half the feather of its length at each end.
    private static float Ends(float t, float feather)
    {
        if (feather <= 0f) return 1f;
        var edge = MathF.Min(t, 1f - t) / (feather * 0.5f);
        edge = Math.Clamp(edge, 0f, 1f);
        return edge * edge * (3f - 2f * edge);
    }

    private static void Vertex(Vector2 p, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
