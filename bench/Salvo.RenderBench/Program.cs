using Salvo.Engine.Hosting;
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Color = Salvo.Engine.UI.Color;

namespace Salvo.RenderBench;

/// <summary>
/// Frame time of the renderer drawing 2,000 primitives against a bare Raylib loop that draws
/// the same meshes with the same matrices, in one window and one run (rounds interleaved),
/// then frames per second at each quality level. Needs a display (xvfb-run works).
/// </summary>
public static class Program
{
    private const int Objects = 2000;
    private const int Width = 1280, Height = 720;

    public static int Main(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 200;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark needs a display: run it under xvfb-run.");
            return 3;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Salvo render benchmark");
        if (!Raylib.IsWindowReady()) return 3;

        var engine = new GameEngine(new EngineOptions
        {
            BuildList = new[] { new SceneDefinition("Bench", BuildScene) },
            ScreenWidth = Width,
            ScreenHeight = Height,
        });
        engine.Start(0);
        engine.Frame(1f / 60f);
        var world = RenderWorld.Of(engine);

        var renderer = new FrameRenderer(true);
        var bare = new BareLoop(world);
        Console.WriteLine($"{Objects} primitives at {Width}x{Height}, {frames} frames a round, GL renderer: {Rlgl.GetVersion()}");

        double ours = 0, theirs = 0;
        QualitySettings.Level = 2;
        Time(() => renderer.Draw(engine, Width, Height), 30);
        Time(bare.Draw, 30);
        for (var round = 0; round < 3; round++)
        {
            ours += Time(() => renderer.Draw(engine, Width, Height), frames);
            theirs += Time(bare.Draw, frames);
        }
        ours /= 3; theirs /= 3;
        Console.WriteLine($"renderer (quality 2): {ours:F2} ms/frame, drew {renderer.DrawnMeshes} meshes");
        Console.WriteLine($"bare Raylib loop:     {theirs:F2} ms/frame, drew {bare.Count} meshes");
        Console.WriteLine($"ratio renderer / bare: {ours / theirs:F3}");
        var before = GC.GetAllocatedBytesForCurrentThread();
        Time(() => { engine.Frame(1f / 60f); renderer.Draw(engine, Width, Height); }, 50);
        Console.WriteLine($"allocated per engine frame + draw: {(GC.GetAllocatedBytesForCurrentThread() - before) / 50.0:F0} bytes");

        for (var q = 0; q <= 2; q++)
        {
            QualitySettings.Level = q;
            Time(() => renderer.Draw(engine, Width, Height), 30);
            var ms = Time(() => renderer.Draw(engine, Width, Height), frames);
            Console.WriteLine($"quality {q}: {1000.0 / ms:F1} frames/s ({ms:F2} ms/frame, render scale {QualitySettings.RenderScale})");
        }
        // GPU objects go before the context does.
        renderer.Dispose();
        bare.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Time(Action draw, int frames)
    {
        var start = HostClock.Now;
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            draw();
            Raylib.EndDrawing();
        }
        return HostClock.Since(start).TotalMilliseconds / frames;
    }

    private static void BuildScene()
    {
        RenderSettings.Fog = true;
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 14f, -30f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 20f));
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>();
        for (var i = 0; i < 2; i++)
        {
            var p = new SceneObject("Point");
            p.Transform.Position = new Vector3(i == 0 ? -10f : 10f, 3f, 10f);
            var l = p.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Range = 15f;
            l.Color = i == 0 ? new Color(1f, 0.3f, 0.2f) : new Color(0.2f, 0.4f, 1f);
        }
        var meshes = new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule };
        for (var i = 0; i < Objects; i++)
        {
            var o = new SceneObject("Box " + i);
            o.Transform.Position = new Vector3(-24.5f + i % 50, 0.5f, (i / 50) * 1.2f);
            o.Transform.LocalScale = new Vector3(0.6f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            r.Material.Color = new Color(0.3f + (i % 7) * 0.1f, 0.5f, 0.9f - (i % 5) * 0.1f);
        }
    }

    /// <summary>The same meshes and matrices drawn the plainest way Raylib offers.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly PrimitiveMeshes _meshes = new();
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly (PrimitiveMesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)[] _items;
        private Camera3D _camera;

        public BareLoop(RenderWorld world)
        {
            var list = new List<(PrimitiveMesh, Matrix4x4, Raylib_cs.Color)>();
            for (var i = 0; i < world.Renderers.Count; i++)
            {
                var r = world.Renderers[i];
                var t = r.Transform;
                list.Add((r.Mesh, Handedness.Model(t.Position, t.Rotation, t.LossyScale), r.Material.Color.ToRl()));
            }
            _items = list.ToArray();
            var c = world.MainCamera!.Transform;
            _camera = new Camera3D(Handedness.ToRaylib(c.Position), Handedness.ToRaylib(c.Position + c.Forward),
                Vector3.UnitY, 60f, CameraProjection.Perspective);
        }

        public int Count => _items.Length;

        public void Draw()
        {
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(_camera);
            foreach (var (mesh, model, color) in _items)
            {
                _material.Maps[0].Color = color;
                Raylib.DrawMesh(_meshes[mesh], _material, model);
            }
            Raylib.EndMode3D();
        }

        public void Dispose() => _meshes.Dispose();
    }
}
