using System.Numerics;
using Raylib_cs;
using Salvo.Engine;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// Lines, billboards and particles: camera-facing quads in Raylib's batch, unlit, drawn
/// after the solid meshes with depth test on and depth writes off.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly Texture2D _soft;

    public EffectsRenderer()
    {
        // A round, soft-edged dot: particles are drawn with it so they are not squares.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, RColor.White, new RColor(255, 255, 255, 0));
        _soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_soft, TextureFilter.Bilinear);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);

    /// <summary>When set, every quad drawn is recorded into it.</summary>
    public DrawRecording? Recording;

    public void Draw(RenderWorld world, Camera camera, in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        Recording?.BeginEffects(_soft.Id);
        var right = Handedness.ToRaylib(view.Right);
        var up = Handedness.ToRaylib(view.Up);

        for (var i = 0; i < world.Lines.Count; i++)
        {
            var line = world.Lines[i];
            if (camera.Draws(line.SceneObject.Layer)) DrawLine(line, view);
        }
        for (var i = 0; i < world.Billboards.Count; i++)
        {
            var b = world.Billboards[i];
            if (!camera.Draws(b.SceneObject.Layer)) continue;
            var at = b.WorldPosition;
            if (!view.SeesSphere(at, MathF.Max(b.Size.X, b.Size.Y))) continue;
            DrawBillboard(b, Handedness.ToRaylib(at), right, up, Handedness.ToRaylib(-view.Forward));
        }
        Rlgl.SetTexture(_soft.Id);
        // Particles belong to the world: a camera that draws only an overlay layer (the
        // weapon camera over its cleared depth) would draw them a second time in its patch.
        var particles = camera.Draws(0) ? world.Particles.Live : default;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.Size;
            if (!view.SeesSphere(p.Position, size)) continue;
            var c = p.Color.ToRl();
            if (c.A == 0) continue;
            Quad(Handedness.ToRaylib(p.Position), right * (size * 0.5f), up * (size * 0.5f), c, textured: true);
        }
        Rlgl.SetTexture(0);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line, in CameraView view)
    {
        var c = line.Color.ToRl();
        var half = line.Width * 0.5f;
        for (var k = 0; k + 1 < line.PositionCount; k++)
        {
            var a = line.WorldPosition(k);
            var b = line.WorldPosition(k + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            // Widen across the segment, in the plane that faces the camera.
            var side = Vector3.Cross(along, (a + b) * 0.5f - view.Position);
            if (side.LengthSquared() < 1e-10f) side = view.Right;
            side = Vector3.Normalize(side) * half;
            var ra = Handedness.ToRaylib(a);
            var rb = Handedness.ToRaylib(b);
            var rs = Handedness.ToRaylib(side);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Vertex(ra - rs); Vertex(ra + rs); Vertex(rb + rs); Vertex(rb - rs);
            Rlgl.End();
            Recording?.Add(ra - rs, ra + rs, rb + rs, rb - rs, c, textured: false);
        }
    }

    private void DrawBillboard(Billboard b, Vector3 at, Vector3 right, Vector3 up, Vector3 towardCamera)
    {
        var hw = right * (b.Size.X * 0.5f);
        var hh = up * (b.Size.Y * 0.5f);
        var fill = Math.Clamp(b.FillAmount, 0f, 1f);
        if (b.BackgroundColor.A > 0f && fill < 1f) Quad(at, hw, hh, b.BackgroundColor.ToRl());
        if (fill <= 0f) return;
        // The filled part starts at the left edge; lift it a little toward the camera.
        var left = at - hw;
        var centre = left + hw * fill + towardCamera * 0.005f;
        Quad(centre, hw * fill, hh, b.Color.ToRl());
    }

    private void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, RColor c, bool textured = false)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        if (textured) Rlgl.TexCoord2f(0f, 1f);
        Vertex(centre - halfRight - halfUp);
        if (textured) Rlgl.TexCoord2f(1f, 1f);
        Vertex(centre + halfRight - halfUp);
        if (textured) Rlgl.TexCoord2f(1f, 0f);
        Vertex(centre + halfRight + halfUp);
        if (textured) Rlgl.TexCoord2f(0f, 0f);
        Vertex(centre - halfRight + halfUp);
        Rlgl.End();
        Recording?.Add(centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, centre - halfRight + halfUp, c, textured);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
