using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// The animator controllers of the head bob and the weapon sway, driven by the controller's
/// "speed", "grounded" and "jump": still, walking, running (the weapon lowered) and airborne.
/// </summary>
public static class PlayerSway
{
    /// <summary>Animator "speed" above which the bob walks, and above which it runs.</summary>
    public const float WalkFrom = 0.5f;
    public const float RunFrom = 5.5f;

    public static readonly AnimatorController Head = Build("HeadBob", 0.035f, 0.02f, Vector3.Zero, new Vector3(0f, 0.03f, 0f));

    public static readonly AnimatorController Weapon = Build("WeaponSway", 0.012f, 0.018f, new Vector3(12f, -18f, 4f),
        new Vector3(0f, -0.02f, 0f));

    private static AnimatorController Build(string name, float bobY, float bobX, Vector3 runTilt, Vector3 airOffset)
    {
        var c = new AnimatorController(name).Float("speed").Bool("grounded", true).Bool("jump");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true, clip: Pose("Idle", Vector3.Zero, Vector3.Zero));
        var walk = layer.AddState("Walk", 0.6f, loop: true, clip: Bob("Walk", 0.6f, bobX, bobY, Vector3.Zero));
        var run = layer.AddState("Run", 0.4f, loop: true, clip: Bob("Run", 0.4f, bobX * 1.6f, bobY * 1.8f, runTilt));
        var air = layer.AddState("Air", 1f, loop: true, clip: Pose("Air", airOffset, Vector3.Zero));
        layer.DefaultState = idle;

        layer.AddAnyStateTransition(air).WhenFalse("grounded").Over(0.1f);
        air.AddTransition(idle).WhenTrue("grounded").Over(0.15f);
        idle.AddTransition(walk).WhenGreater("speed", WalkFrom).Over(0.2f);
        walk.AddTransition(idle).WhenLess("speed", WalkFrom).Over(0.2f);
        walk.AddTransition(run).WhenGreater("speed", RunFrom).Over(0.2f);
        run.AddTransition(walk).WhenLess("speed", RunFrom).Over(0.2f);
        return c;
    }

    private static KeyframeClip Pose(string name, Vector3 position, Vector3 euler) =>
        new KeyframeClip(name, WrapMode.Loop).Position("", (0f, position), (1f, position)).Euler("", (0f, euler), (1f, euler));

    // A figure-eight: down twice and side to side once per step pair.
    private static KeyframeClip Bob(string name, float length, float x, float y, Vector3 euler)
    {
        var q = length / 4f;
        return new KeyframeClip(name, WrapMode.Loop)
            .Position("", Interpolation.Smooth,
                (0f, Vector3.Zero), (q, new Vector3(x, -y, 0f)), (2 * q, Vector3.Zero), (3 * q, new Vector3(-x, -y, 0f)), (length, Vector3.Zero))
            .Euler("", (0f, euler), (length, euler));
    }
}
