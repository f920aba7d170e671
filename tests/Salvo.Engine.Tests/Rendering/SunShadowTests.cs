using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Rendering;

public class SunShadowTests
{
    public static TheoryData<float, float, float> Lights => new()
    {
        { 0f, -1f, 0f },        // straight down
        { 0f, 0f, 1f },         // along the axis the map's orientation is taken from
        { 1f, 0f, 0f },
        { 0.38f, -0.77f, 0.52f }, // an afternoon sun
        { -0.2f, -0.3f, -0.93f },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void The_map_holds_the_whole_sphere_and_is_not_mirrored(float x, float y, float z)
    {
        var light = Vector3.Normalize(new Vector3(x, y, z));
        var centre = new Vector3(13.37f, 1.5f, -7.21f);
        const float radius = 46f;
        var fit = ShadowProjection.Fit(light, centre, radius, 2048);
        for (var i = 0; i < 200; i++)
        {
            var d = Vector3.Normalize(new Vector3(MathF.Sin(i * 1.7f), MathF.Cos(i * 0.61f), MathF.Sin(i * 2.9f + 1f)));
            var m = fit.ToMap(centre + d * radius);
            Assert.InRange(m.X, 0f, 1f);
            Assert.InRange(m.Y, 0f, 1f);
            Assert.InRange(m.Z, 0f, 1f);
        }
        // Seen from the light as a GL camera sees: its x and y axes turn towards it (a
        // mirrored map would swap which faces are culled when it is drawn).
        var origin = fit.ToMap(centre);
        var ex = Axis(fit, centre, origin, 0);
        var ey = Axis(fit, centre, origin, 1);
        Assert.True(Vector3.Dot(Vector3.Cross(ex, ey), light) < -0.99f);
        // Nearer the light is nearer in depth, by the metres over the depth range.
        var deeper = fit.ToMap(centre + light * 2f).Z - origin.Z;
        Assert.Equal(2f / fit.DepthRange, deeper, 1e-4f);
    }

    /// <summary>The world direction in which a map coordinate grows.</summary>
    private static Vector3 Axis(ShadowProjection fit, Vector3 centre, Vector3 origin, int coordinate)
    {
        var best = Vector3.Zero;
        foreach (var a in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var m = fit.ToMap(centre + a) - origin;
            best += a * (coordinate == 0 ? m.X : m.Y);
        }
        return Vector3.Normalize(best);
    }

    [Fact]
    public void A_moving_fit_slides_by_whole_texels_and_keeps_its_size()
    {
        var light = Vector3.Normalize(new Vector3(0.38f, -0.77f, 0.52f));
        const int resolution = 1024;
        var point = new Vector3(3.3f, 0.7f, -12.9f);
        var first = ShadowProjection.Fit(light, Vector3.Zero, 30f, resolution);
        var at = first.ToMap(point) * resolution;
        foreach (var move in new[] { new Vector3(0.004f, 0f, 0f), new Vector3(0.37f, 0.02f, -1.91f), new Vector3(-11.3f, 2f, 5.55f) })
        {
            var fit = ShadowProjection.Fit(light, move, 30f, resolution);
            Assert.Equal(first.TexelSize, fit.TexelSize);
            // The same world point lies at the same place within its texel: edges do not crawl.
            var now = fit.ToMap(point) * resolution;
            Assert.Equal(0f, Wrapped(now.X - at.X), 2e-3f);
            Assert.Equal(0f, Wrapped(now.Y - at.Y), 2e-3f);
        }
        // The size follows the sphere alone, whichever way the light comes.
        Assert.Equal(first.TexelSize, ShadowProjection.Fit(-Vector3.UnitY, point, 30f, resolution).TexelSize, 1e-6f);
        Assert.True(first.TexelSize > 60f / resolution && first.TexelSize < 61f / resolution);
    }

    private static float Wrapped(float texels) => texels - MathF.Round(texels);

    [Fact]
    public void Only_the_top_quality_has_sun_shadows_and_blobs_give_way_to_them()
    {
        var q = new QualityState();
        var shadows = new bool[3];
        for (var level = 0; level < 3; level++)
        {
            q.Level = level;
            shadows[level] = q.SunShadows;
        }
        Assert.Equal(new[] { false, false, true }, shadows);

        var blob = new Material(new Color(0f, 0f, 0f, 0.5f), unlit: true) { Pattern = SurfacePattern.Blob };
        var crate = new Material(Color.White) { Pattern = SurfacePattern.Planks };
        Assert.True(SunShadowRules.Draws(blob, sunShadows: false));
        Assert.False(SunShadowRules.Draws(blob, sunShadows: true));
        Assert.True(SunShadowRules.Draws(crate, sunShadows: true));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(23f, 0f, true)]    // inside four fifths of the 30 m radius, on the ground plane
    [InlineData(0f, -25f, false)]  // in the map's fading rim: the blob stays
    [InlineData(60f, 10f, false)]  // far beyond the map
    public void A_character_keeps_its_blob_where_the_map_does_not_shadow_in_full(float x, float z, bool covered)
    {
        var centre = new System.Numerics.Vector3(10f, 0f, 5f);
        var at = centre + new System.Numerics.Vector3(x, 40f, z); // height does not matter: the map looks down
        Assert.Equal(covered, SunShadowRules.Covers(centre, 30f, at));
    }

    [Fact]
    public void Solid_lit_meshes_that_the_camera_draws_cast_and_nothing_else()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Eye").AddComponent<Camera>();
        camera.CullingMask = ~(1 << 8); // the first-person gun's layer is another camera's
        var cases = new (Material Material, int Layer, bool Casts)[]
        {
            (new Material(Color.White), 0, true),
            (new Material(Color.White), 8, false),
            (new Material(Color.White, unlit: true), 0, false),
            (new Material(new Color(1f, 1f, 1f, 0.6f)), 0, false),
            (new Material(new Color(0f, 0f, 0f, 0.5f)) { Pattern = SurfacePattern.Blob }, 0, false),
        };
        foreach (var (material, layer, casts) in cases)
            Assert.Equal(casts, SunShadowRules.Casts(material, layer, camera));
    }
}
