using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// An orthographic view along a directional light over a sphere, for a square shadow map of
/// <see cref="Resolution"/> texels. The sphere's size sets the map's, so turning the camera
/// never rescales it, and its centre is snapped to whole texels in the light's plane, so a
/// moving fit slides the map by whole texels and the shadows' edges stay put. Works in any
/// right-handed space (the renderer's); clip coordinates come out in −1…1 on every axis.
/// </summary>
public readonly struct ShadowProjection
{
    /// <summary>World point (row vector, w = 1) to clip coordinates; orthographic, so w stays 1.</summary>
    public Matrix4x4 ViewProjection { get; }

    /// <summary>The way the light travels (unit).</summary>
    public Vector3 Direction { get; }

    /// <summary>Metres of the world one texel covers, across the light.</summary>
    public float TexelSize { get; }

    /// <summary>Metres of the world the depth range covers, along the light.</summary>
    public float DepthRange { get; }

    public int Resolution { get; }

    private ShadowProjection(Matrix4x4 viewProjection, Vector3 direction, float texelSize, float depthRange, int resolution)
    {
        ViewProjection = viewProjection;
        Direction = direction;
        TexelSize = texelSize;
        DepthRange = depthRange;
        Resolution = resolution;
    }

    /// <summary>
    /// The projection that holds the whole sphere, looking along <paramref name="lightDirection"/>,
    /// with its centre snapped to texels.
    /// </summary>
    public static ShadowProjection Fit(Vector3 lightDirection, Vector3 centre, float radius, int resolution)
    {
        var f = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        radius = MathF.Max(radius, 0.01f);
        resolution = Math.Max(resolution, 1);
        // Any reference not along the light: the map's rotation about the light axis is free.
        var reference = MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
        // As a GL camera sees: right × up points back at the light, so faces keep their winding.
        var right = Vector3.Normalize(Vector3.Cross(f, reference));
        var up = Vector3.Cross(right, f);
        // Snapping moves the centre up to half a texel, so the map reaches a texel past the sphere.
        var half = radius * (1f + 2f / resolution);
        var texel = 2f * half / resolution;
        var cx = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        var cy = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        var near = Vector3.Dot(centre, f) - radius;
        var depth = 2f * radius;
        // Columns: clip x, y, z as functions of the world point.
        var m = new Matrix4x4(
            right.X / half, up.X / half, 2f * f.X / depth, 0f,
            right.Y / half, up.Y / half, 2f * f.Y / depth, 0f,
            right.Z / half, up.Z / half, 2f * f.Z / depth, 0f,
            -cx / half, -cy / half, -2f * near / depth - 1f, 1f);
        return new ShadowProjection(m, f, texel, depth, resolution);
    }

    /// <summary>Where a world point falls in the map: texture coordinates 0…1 and depth 0 (nearest the light) … 1.</summary>
    public Vector3 ToMap(Vector3 world)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        return new Vector3(c.X, c.Y, c.Z) * 0.5f + new Vector3(0.5f);
    }
}
