using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// Pictures of the guns for the loadout lists, drawn from the store's own models: the model
/// seen from its right side, muzzle to the right, each primitive traced exactly and lit by
/// one key light, four samples a pixel. Drawn once a run per gun and kept.
/// </summary>
public static class GunPortraits
{
    public const int Width = 256;
    public const int Height = 128;
    private const int Samples = 2; // per axis
    private const float Margin = 0.08f;

    private static readonly Dictionary<string, Texture> Cache = new(StringComparer.Ordinal);
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(0.55f, 0.75f, 0.35f));

    // From the gun's right, a little above and ahead of it, so flat parts (a shield) still show a face.
    private static readonly Vector3 ViewDir = Vector3.Normalize(new Vector3(-1f, -0.28f, -0.32f));

    /// <summary>The picture of a gun from its model; the same texture for the same name all run.</summary>
    public static Texture Of(string gunName, Transform model)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(gunName, out var cached)) return cached;
            var texture = Render(model, gunName);
            Cache[gunName] = texture;
            return texture;
        }
    }

    /// <summary>Draws the model into a fresh texture (clear where nothing is).</summary>
    public static Texture Render(Transform model, string name = "Gun")
    {
        var texture = new Texture(Width, Height, "Portrait " + name);
        var parts = ModelParts.Collect(model);
        if (parts.Count == 0)
        {
            texture.Apply();
            return texture;
        }
        var (min, max) = ModelParts.Bounds(parts);
        // Image x runs along the view's right (mostly the barrel), image y down its up.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ViewDir));
        var up = Vector3.Cross(ViewDir, right);
        var (lowU, highU, lowV, highV) = Extent(min, max, right, up);
        var scale = Math.Min(Width * (1f - 2f * Margin) / Math.Max(highU - lowU, 1e-3f), Height * (1f - 2f * Margin) / Math.Max(highV - lowV, 1e-3f));
        var centre = (min + max) / 2f;
        var midU = (lowU + highU) / 2f - Vector3.Dot(centre, right);
        var midV = (lowV + highV) / 2f - Vector3.Dot(centre, up);
        var back = centre - ViewDir * (Vector3.Distance(min, max) + 1f);
        var shapes = new Shape[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var (r, m) = parts[i];
            Matrix4x4.Invert(m, out var inverse);
            // The part's box on the picture, in pixels: a pixel outside it cannot see the part.
            var (pMin, pMax) = ModelParts.Bounds(new List<(MeshRenderer, Matrix4x4)> { (r, m) });
            var (u0, u1, v0, v1) = Extent(pMin, pMax, right, up);
            var x0 = (u0 - Vector3.Dot(centre, right) - midU) * scale + Width / 2f - 1f;
            var x1 = (u1 - Vector3.Dot(centre, right) - midU) * scale + Width / 2f + 1f;
            var y0 = -(v1 - Vector3.Dot(centre, up) - midV) * scale + Height / 2f - 1f;
            var y1 = -(v0 - Vector3.Dot(centre, up) - midV) * scale + Height / 2f + 1f;
            shapes[i] = new Shape(r.Mesh, inverse, Matrix4x4.Transpose(inverse), r.Material.Color, x0, x1, y0, y1);
        }
        // Rows are independent and each writes only its own pixels, so they are traced side by
        // side: the first menu of a run draws every gun, and one at a time took half a second.
        var view = new View(back, right, up, midU, midV, scale);
        Parallel.For(0, Height, py => TraceRow(shapes, view, py, texture));
        texture.Apply();
        return texture;
    }

    private readonly record struct View(Vector3 Back, Vector3 Right, Vector3 Up, float MidU, float MidV, float Scale);

    // Optimised at once: the tracing runs only while a menu loads, too briefly for the runtime to promote it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void TraceRow(Shape[] shapes, View view, int py, Texture texture)
    {
        for (var px = 0; px < Width; px++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (var sy = 0; sy < Samples; sy++)
            {
                for (var sx = 0; sx < Samples; sx++)
                {
                    var u = view.MidU + (px + (sx + 0.5f) / Samples - Width / 2f) / view.Scale;
                    var v = view.MidV - (py + (sy + 0.5f) / Samples - Height / 2f) / view.Scale;
                    if (!Trace(shapes, view.Back + view.Right * u + view.Up * v, ViewDir, px, py, out var color)) continue;
                    r += color.R; g += color.G; b += color.B; a += 1f;
                }
            }
            if (a == 0f) continue;
            // Colours are summed over covered samples only, and the coverage becomes alpha.
            texture.SetPixel(px, py, new Color(r / a, g / a, b / a, a / (Samples * Samples)));
        }
    }

    // The box's spread along the two image axes.
    private static (float LowU, float HighU, float LowV, float HighV) Extent(Vector3 min, Vector3 max, Vector3 right, Vector3 up)
    {
        float lowU = float.MaxValue, highU = float.MinValue, lowV = float.MaxValue, highV = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var u = Vector3.Dot(corner, right);
            var v = Vector3.Dot(corner, up);
            lowU = MathF.Min(lowU, u);
            highU = MathF.Max(highU, u);
            lowV = MathF.Min(lowV, v);
            highV = MathF.Max(highV, v);
        }
        return (lowU, highU, lowV, highV);
    }

    private readonly record struct Shape(PrimitiveMesh Mesh, Matrix4x4 ToLocal, Matrix4x4 NormalToRoot, Color Color,
        float Left, float Right, float Top, float Bottom);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Trace(Shape[] shapes, Vector3 origin, Vector3 dir, int px, int py, out Color color)
    {
        var best = float.MaxValue;
        var normal = Vector3.Zero;
        var hit = -1;
        for (var i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            if (px < s.Left || px > s.Right || py < s.Top || py > s.Bottom) continue;
            var o = Vector3.Transform(origin, s.ToLocal);
            var d = Vector3.TransformNormal(dir, s.ToLocal);
            if (!Intersect(s.Mesh, o, d, out var t, out var n) || t >= best) continue;
            best = t;
            normal = n;
            hit = i;
        }
        if (hit < 0)
        {
            color = default;
            return false;
        }
        var world = Vector3.TransformNormal(normal, shapes[hit].NormalToRoot);
        world = world.LengthSquared() > 0f ? Vector3.Normalize(world) : Vector3.UnitX;
        var diffuse = MathF.Max(0f, Vector3.Dot(world, LightDir));
        var rim = MathF.Pow(1f - MathF.Abs(world.X), 3f) * 0.25f; // edges catch a little light
        var light = 0.38f + 0.75f * diffuse + rim;
        var c = shapes[hit].Color;
        color = new Color(MathF.Min(1f, c.R * light + 0.03f), MathF.Min(1f, c.G * light + 0.03f), MathF.Min(1f, c.B * light + 0.035f));
        return true;
    }

    // Unit primitives: cube and sphere 1 across, cylinder and capsule 1 across and 2 high.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Intersect(PrimitiveMesh mesh, Vector3 o, Vector3 d, out float t, out Vector3 n) => mesh switch
    {
        PrimitiveMesh.Cube => Box(o, d, out t, out n),
        PrimitiveMesh.Sphere => Sphere(o, d, Vector3.Zero, out t, out n),
        PrimitiveMesh.Cylinder => Cylinder(o, d, 1f, out t, out n),
        PrimitiveMesh.Capsule => Capsule(o, d, out t, out n),
        _ => Miss(out t, out n),
    };

    private static bool Miss(out float t, out Vector3 n)
    {
        t = 0f;
        n = default;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Box(Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var tMin = float.MinValue;
        var tMax = float.MaxValue;
        n = default;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f) return Miss(out t, out n);
                continue;
            }
            var t1 = (-0.5f - oa) / da;
            var t2 = (0.5f - oa) / da;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin)
            {
                tMin = t1;
                n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return Miss(out t, out n);
        }
        t = tMin;
        return tMin > 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Sphere(Vector3 o, Vector3 d, Vector3 centre, out float t, out Vector3 n)
    {
        var oc = o - centre;
        var a = Vector3.Dot(d, d);
        var b = Vector3.Dot(oc, d);
        var c = Vector3.Dot(oc, oc) - 0.25f;
        var disc = b * b - a * c;
        if (disc < 0f || a <= 0f) return Miss(out t, out n);
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t <= 0f) return Miss(out t, out n);
        n = oc + d * t;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Cylinder(Vector3 o, Vector3 d, float halfHeight, out float t, out Vector3 n)
    {
        t = float.MaxValue;
        n = default;
        var a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - 0.25f;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var side = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * side;
                if (side > 0f && y >= -halfHeight && y <= halfHeight)
                {
                    t = side;
                    var p = o + d * side;
                    n = new Vector3(p.X, 0f, p.Z);
                }
            }
        }
        if (MathF.Abs(d.Y) > 1e-9f)
        {
            for (var k = 0; k < 2; k++)
            {
                var capY = k == 0 ? -halfHeight : halfHeight;
                var cap = (capY - o.Y) / d.Y;
                if (cap <= 0f || cap >= t) continue;
                var p = o + d * cap;
                if (p.X * p.X + p.Z * p.Z > 0.25f) continue;
                t = cap;
                n = new Vector3(0f, MathF.Sign(capY), 0f);
            }
        }
        return t < float.MaxValue;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Capsule(Vector3 o, Vector3 d, out float t, out Vector3 n)
    {
        var found = Cylinder(o, d, 0.5f, out t, out n);
        if (found && MathF.Abs(n.Y) > 0f) found = false; // the flat caps are inside the round ends
        if (!found) t = float.MaxValue;
        for (var k = 0; k < 2; k++)
        {
            var y = k == 0 ? -0.5f : 0.5f;
            if (!Sphere(o, d, new Vector3(0f, y, 0f), out var ts, out var ns) || ts >= t) continue;
            t = ts;
            n = ns;
            found = true;
        }
        return found;
    }
}
