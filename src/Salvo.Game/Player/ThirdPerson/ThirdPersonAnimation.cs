using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;

namespace Salvo.Game.Player;

/// <summary>
/// The third-person player's animator controller: "Grounded", "Cover", "Aim" (bools),
/// "Crouch" (0 or 1) and "Speed". The body takes the soldier's idle, aim and crouch poses;
/// the legs walk and run with a high knee, so each swinging foot clears the step height.
/// </summary>
public static class ThirdPersonAnimation
{
    public const string Grounded = "Grounded";
    public const string Cover = "Cover";
    public const string Aim = "Aim";
    public const string Crouch = "Crouch";
    public const string Speed = "Speed";

    /// <summary>
    /// Lies between MoveBehaviour's default paces, so walking at 2.6 stays in the walk and running
    /// at 5.5 crosses into the run.
    /// </summary>
    public const float RunSpeed = 4.5f;

    private const string LeftUpperLeg = "Hips/LeftUpperLeg";
    private const string LeftLowerLeg = "Hips/LeftUpperLeg/LeftLowerLeg";
    private const string RightUpperLeg = "Hips/RightUpperLeg";
    private const string RightLowerLeg = "Hips/RightUpperLeg/RightLowerLeg";

    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("ThirdPersonPlayer")
            .Bool(Grounded, true).Bool(Cover).Bool(Aim).Float(Crouch).Float(Speed);

        var body = c.AddLayer("Body");
        var idle = body.AddState("Idle", loop: true, clip: CarryPose());
        var aim = body.AddState("Aim", loop: true, clip: SoldierAnimation.AimPose());
        var crouch = body.AddState("Crouch", loop: true, clip: SoldierAnimation.CrouchPose());
        idle.AddTransition(aim).WhenTrue(Aim).WhenLess(Crouch, 0.5f).Over(0.15f);
        aim.AddTransition(idle).WhenFalse(Aim).Over(0.2f);
        idle.AddTransition(crouch).WhenGreater(Crouch, 0.5f).Over(0.25f);
        aim.AddTransition(crouch).WhenGreater(Crouch, 0.5f).Over(0.25f);
        crouch.AddTransition(idle).WhenLess(Crouch, 0.5f).Over(0.25f);

        var legs = c.AddLayer("Legs");
        var still = legs.AddState("Still", length: 1f);
        var walk = legs.AddState("Walk", loop: true, clip: Stride("Walk", 0.8f, 35f, 75f));
        var run = legs.AddState("Run", loop: true, clip: Stride("Run", 0.55f, 45f, 90f));
        still.AddTransition(walk).WhenGreater(Speed, 0.1f).WhenLess(Crouch, 0.5f).Over(0.15f);
        walk.AddTransition(run).WhenGreater(Speed, RunSpeed).Over(0.2f);
        run.AddTransition(walk).WhenLess(Speed, RunSpeed).Over(0.2f);
        walk.AddTransition(still).WhenLess(Speed, 0.1f).Over(0.2f);
        run.AddTransition(still).WhenLess(Speed, 0.1f).Over(0.2f);
        walk.AddTransition(still).WhenGreater(Crouch, 0.5f).Over(0.2f);
        run.AddTransition(still).WhenGreater(Crouch, 0.5f).Over(0.2f);
        return c;
    }

    // Seen from behind, the soldier's low ready hides the rifle behind the body: the player
    // carries it out to the right side instead, the muzzle forward and a little down, the left
    // hand across to the fore-end.
    private static KeyframeClip CarryPose() => SoldierAnimation.BodyPose("Carry", 3f, SoldierAnimation.StandingHips,
        new(-30f, 0f, 22f), new(-55f, 0f, 0f), new(-50f, 0f, 40f), new(-50f, 0f, 0f), Vector3.Zero, Vector3.Zero, sway: 1f);

    // One leg swings forward with the knee lifted while the other pushes back, then they trade.
    private static KeyframeClip Stride(string name, float length, float swing, float knee)
    {
        var half = length / 2f;
        var forward = new Vector3(-swing, 0f, 0f);
        // The backward push is smaller than the forward swing: a swing of 35 degrees goes back
        // only 21.
        var back = new Vector3(swing * 0.6f, 0f, 0f);
        var bent = new Vector3(knee, 0f, 0f);
        var straight = new Vector3(5f, 0f, 0f);
        // First and last keys match, so the loop closes without a jump. For the 0.8 s walk, the
        // left knee peaks at 0.2 s and the right at 0.6 s, each midway through its own leg's
        // forward swing.
        return new KeyframeClip(name, WrapMode.Loop)
            .Euler(LeftUpperLeg, (0f, back), (half, forward), (length, back))
            .Euler(RightUpperLeg, (0f, forward), (half, back), (length, forward))
            .Euler(LeftLowerLeg, (0f, straight), (half * 0.5f, bent), (half, straight), (length, straight))
            .Euler(RightLowerLeg, (0f, straight), (half, straight), (half * 1.5f, bent), (length, straight));
    }
}
