/*
 * Times engine steps for a scene holding only a floor, the player and an object to be hurt by. The
 * scene's build delegate fills _health and _shooter, so the host must be started before either is
 * used. Setup then sets the look and walk axes and runs 60 frames, so start-up work stays out of
 * the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;

namespace Salvo.Bench.Player;

/// <summary>One frame of the first-person player alone on a floor: walking, turning, with a hurt arrow fading.</summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private SimplePlayerHealth _health = null!;
    private SceneObject _shooter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new[]
        {
            new SceneDefinition("Bench", () =>
            {
                var floor = new SceneObject("Floor");
                // The floor is 1 thick, so its top is at y = 0, where the player is built.
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
                _shooter = new SceneObject("Shooter");
                _shooter.Transform.Position = new Vector3(20f, 1f, 5f);
                _health = PlayerBuilder.Build(Vector3.Zero, Quaternion.Identity).GetComponent<SimplePlayerHealth>()!;
            }),
        });
        _host.Start(0);
        Prefs.SetFloat("FPSSen", 6f);
        _host.SetAxis("Vertical", 1f);
        _host.SetAxis("Mouse X", 4f);
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame; every 60th renews the hurt arrow.</summary>
    [Benchmark]
    public void PlayerFrame()
    {
        // The hit passes 0 as its damage, so a long run can repeat it without wearing the player
        // down.
        if (Time.FrameCount % 60 == 0) _health.TakeDamage(Vector3.Zero, Vector3.UnitX, 0f, null, _shooter);
        _host.Step();
    }
}
