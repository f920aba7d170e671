/*
 * Paints small interface icons from filled Raylib shapes, with no image files. Draw picks the
 * shape code by name and gives it the centre and side of the largest square that fits the
 * rectangle. Offsets and sizes are fractions of that side, so an icon scales as a whole. Shapes
 * cover each other in call order, so a detail darkened by Shade must come after the body it lies
 * on. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.UI;

/// <summary>The built-in icons, drawn with primitives in the square centred in a rectangle.</summary>
internal static class IconPainter
{
    /// <summary>Draws a named icon; false when the name is not one of ours.</summary>
    public static bool Draw(string name, Rectangle r, RColor c)
    {
        // The shorter side sets the scale: a 40 by 20 rectangle at the origin gives s = 20 and o =
        // (20, 10), so the icon is centred, not stretched.
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Names match by exact case, so "Lock" falls through to false with nothing drawn.
        switch (name)
        {
            case "lock": Lock(o, s, c); return true;
            case "pause":
                Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.3f, o.Y - s * 0.35f, s * 0.2f, s * 0.7f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.1f, o.Y - s * 0.35f, s * 0.2f, s * 0.7f), c);
                return true;
            case "play":
                Tri(new(o.X - s * 0.25f, o.Y - s * 0.35f), new(o.X - s * 0.25f, o.Y + s * 0.35f), new(o.X + s * 0.35f, o.Y), c);
                return true;
            case "star": Star(o, s * 0.48f, s * 0.2f, c); return true;
            case "voucher": Voucher(o, s, c); return true;
            case "coin":
                Raylib.DrawCircleV(o, s * 0.45f, c);
                Raylib.DrawCircleV(o, s * 0.34f, Shade(c, 0.78f));
                Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.06f, o.Y - s * 0.2f, s * 0.12f, s * 0.4f), c);
                return true;
            case "gear": Gear(o, s, c); return true;
            case "back": Arrow(o, s, c, -1f); return true;
            case "arrow": Arrow(o, s, c, 1f); return true;
            default: return false;
        }
    }

    private static void Lock(Vector2 o, float s, RColor c)
    {
        // With y down, 180 to 360 degrees is the upper half of the ring: the shackle's bow.
        Raylib.DrawRing(new Vector2(o.X, o.Y - s * 0.08f), s * 0.17f, s * 0.27f, 180f, 360f, 20, c);
        // The legs continue the bow, as wide as its band (0.17 to 0.27), and end 0.02 inside the
        // body so no gap shows.
        Raylib.DrawRectangleRec(new Rectangle(o.X - s * 0.27f, o.Y - s * 0.1f, s * 0.1f, s * 0.1f), c);
        Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.17f, o.Y - s * 0.1f, s * 0.1f, s * 0.1f), c);
        Raylib.DrawRectangleRounded(new Rectangle(o.X - s * 0.36f, o.Y - s * 0.02f, s * 0.72f, s * 0.46f), 0.25f, 6, c);
        Raylib.DrawCircleV(new Vector2(o.X, o.Y + s * 0.18f), s * 0.07f, Shade(c, 0.35f));
    }

    private static void Star(Vector2 o, float outer, float inner, RColor c)
    {
        for (var i = 0; i < 5; i++)
        {
            // The first tip points straight up and the others follow 72 degrees apart; the inner
            // corners lie 36 degrees to either side.
            var a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            var a1 = a0 + MathF.PI / 5;
            var a2 = a0 - MathF.PI / 5;
            var tip = o + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var v1 = o + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var v2 = o + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            Tri(tip, v1, v2, c);
            // Fills the wedge between the centre and the point's base; without it the star's
            // middle would be empty.
            Tri(o, v1, v2, c);
        }
    }

    // A ticket: a rounded slip with a notch on each side, a perforation and a star on its stub.
    private static void Voucher(Vector2 o, float s, RColor c)
    {
        var slip = new Rectangle(o.X - s * 0.47f, o.Y - s * 0.3f, s * 0.94f, s * 0.6f);
        Raylib.DrawRectangleRounded(slip, 0.3f, 6, c);
        var dark = Shade(c, 0.3f);
        // The notches are painted in the dark shade over the slip's edges, not cut out.
        Raylib.DrawCircleV(new Vector2(slip.X, o.Y), s * 0.09f, dark);
        Raylib.DrawCircleV(new Vector2(slip.X + slip.Width, o.Y), s * 0.09f, dark);
        for (var i = 0; i < 4; i++)
            Raylib.DrawRectangleRec(new Rectangle(o.X + s * 0.14f, o.Y - s * 0.24f + i * s * 0.135f, s * 0.05f, s * 0.08f), dark);
        Star(new Vector2(o.X - s * 0.13f, o.Y), s * 0.2f, s * 0.085f, dark);
    }

    /// <summary>
    /// Each tooth turns about the icon's centre, its pivot 0.47 below its top edge. It spans 0.29
    /// to 0.47 from the centre, so its foot overlaps the ring, which ends at 0.33.
    /// </summary>
    private static void Gear(Vector2 o, float s, RColor c)
    {
        // Eight teeth round a ring with a hole.
        for (var i = 0; i < 8; i++)
            Raylib.DrawRectanglePro(new Rectangle(o.X, o.Y, s * 0.17f, s * 0.18f), new Vector2(s * 0.085f, s * 0.47f), i * 45f, c);
        Raylib.DrawRing(o, s * 0.14f, s * 0.33f, 0f, 360f, 32, c);
    }

    private static void Arrow(Vector2 o, float s, RColor c, float dir)
    {
        var shaftFrom = o.X - dir * s * 0.35f;
        var shaftTo = o.X + dir * s * 0.05f;
        // For dir = -1 the shaft's start lies right of its end, so Min and Abs keep the
        // rectangle's width positive.
        Raylib.DrawRectangleRec(new Rectangle(MathF.Min(shaftFrom, shaftTo), o.Y - s * 0.08f, MathF.Abs(shaftTo - shaftFrom), s * 0.16f), c);
        Tri(new(o.X + dir * s * 0.38f, o.Y), new(o.X, o.Y - s * 0.3f), new(o.X, o.Y + s * 0.3f), c);
    }

    /// <summary>A filled triangle whatever the order of its corners (Raylib culls one winding).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // Negative means counter-clockwise on screen with y down, the order Raylib draws: (0,0),
        // (0,1), (1,0) gives -1 and passes unchanged. Otherwise two corners swap, as a mirrored
        // arrow head needs.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// Alpha is kept and fractions are cut: 255 at 0.35 becomes 89. Keep k within 0 to 1, so each
    /// channel fits a byte.
    /// </summary>
    private static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
