/*
 * Builds the one animator controller the soldiers share, entirely in code: parameters, four layers
 * of states, the transitions between them and the keyframe clips they play. The work happens once,
 * during static initialization, when Build asks the pose and cycle methods for their clips and
 * wires them into states. After that SoldierBuilder hands the same controller to each soldier's
 * Animator, so a change here reaches them all. The layers run side by side, which lets a soldier
 * aim, walk and flinch at once. Parameters drive the transitions, and the end of the reload state
 * raises a named event in return.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// The soldier's animator controller, shared by every soldier. Layer 0 poses the body (idle
/// at low ready, aiming, crouching), layer 1 the shot and the reload, layer 2 the walk, and
/// layer 3 (the one <see cref="EnemyVitals"/> reads) the flinch of a hit: "No hit" until the
/// trigger "Hit", back by itself.
/// </summary>
public static class SoldierAnimation
{
    public const string Aim = "Aim";
    public const string Crouch = "Crouch";
    public const string Strafe = "Strafe";
    public const string Speed = "Speed";
    public const string Shooting = "Shooting";
    public const string Reload = "Reload";
    /// <summary>
    /// Names both the trigger and the state it leads to in the reaction layer, so changing the text
    /// renames the two together.
    /// </summary>
    public const string Hit = "Hit";
    public const string NoHit = "No hit";
    /// <summary>
    /// An event name passed to OnEnd, not a parameter: the controller raises it, nobody sets it.
    /// </summary>
    public const string FinishReload = "FinishReload";

    /// <summary>Above this speed the legs run.</summary>
    public const float RunSpeed = 3f;

    /// <summary>
    /// Each path spells out the bone's parents, so renaming or moving a joint means changing the
    /// paths of all joints below it too.
    /// </summary>
    private const string Hips = "Hips";
    private const string Chest = "Hips/Chest";
    private const string Head = "Hips/Chest/Head";
    private const string LeftUpperArm = "Hips/Chest/LeftUpperArm";
    private const string LeftLowerArm = "Hips/Chest/LeftUpperArm/LeftLowerArm";
    private const string RightUpperArm = "Hips/Chest/RightUpperArm";
    private const string RightLowerArm = "Hips/Chest/RightUpperArm/RightLowerArm";
    private const string LeftUpperLeg = "Hips/LeftUpperLeg";
    private const string LeftLowerLeg = "Hips/LeftUpperLeg/LeftLowerLeg";
    private const string RightUpperLeg = "Hips/RightUpperLeg";
    private const string RightLowerLeg = "Hips/RightUpperLeg/RightLowerLeg";

    /// <summary>
    /// Must stay above Controller: static fields initialize in textual order, and Build reads this
    /// through IdlePose and AimPose. Placed below, it would still be zero then and the hips would
    /// be keyed at ground level.
    /// </summary>
    internal static readonly Vector3 StandingHips = new(0f, 0.95f, 0f);

    /// <summary>The one controller every soldier runs.</summary>
    public static readonly AnimatorController Controller = Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Soldier")
            .Bool(Aim).Bool(Crouch).Bool(Strafe).Float(Speed)
            .Trigger(Shooting).Trigger(Reload).Trigger(Hit);

        // Layers are numbered in the order they are added, so a new one belongs after the last, or
        // the index EnemyVitals reads would point at another layer.
        var body = c.AddLayer("Body");
        var idle = body.AddState("Idle", loop: true, clip: IdlePose());
        var aim = body.AddState("Aim", loop: true, clip: AimPose());
        var crouch = body.AddState("Crouch", loop: true, clip: CrouchPose());
        idle.AddTransition(aim).WhenTrue(Aim).Over(0.2f);
        aim.AddTransition(idle).WhenFalse(Aim).Over(0.25f);
        idle.AddTransition(crouch).WhenTrue(Crouch).Over(0.3f);
        aim.AddTransition(crouch).WhenTrue(Crouch).Over(0.3f);
        // The only way out of the crouch leads through Aim. A soldier who stands up with Aim off
        // blends to Aim over 0.3 s and from there to Idle over 0.25 s.
        crouch.AddTransition(aim).WhenFalse(Crouch).Over(0.3f);

        var actions = c.AddLayer("Actions");
        // Ready has a length but no clip, so it keys no bones; Still and the no-hit state are
        // resting states of the same kind.
        var ready = actions.AddState("Ready", length: 1f);
        var shoot = actions.AddState("Shoot", clip: ShotKick());
        // The reload's end gives the brain a full magazine.
        var reload = actions.AddState("Reload", clip: ReloadMotion()).OnEnd(FinishReload);
        ready.AddTransition(shoot).WhenTrigger(Shooting);
        // A shot fired during the previous kick re-enters the state, so quick fire shows a kick
        // per shot without passing through Ready.
        shoot.AddTransition(shoot).WhenTrigger(Shooting);
        shoot.AddTransition(ready).Over(0.05f);
        // Reload is reached only from Ready and leaves only to Ready, so a kick finishes first and
        // no shot trigger can cut the reload short before its end event.
        ready.AddTransition(reload).WhenTrigger(Reload).Over(0.15f);
        reload.AddTransition(ready).Over(0.2f);

        var legs = c.AddLayer("Legs");
        var still = legs.AddState("Still", length: 1f);
        var walk = legs.AddState("Walk", loop: true, clip: WalkCycle());
        var run = legs.AddState("Run", loop: true, clip: RunCycle());
        var strafe = legs.AddState("Strafe", loop: true, clip: StrafeCycle());
        // Walking and running blend by speed; sideways steps while strafing.
        still.AddTransition(strafe).WhenTrue(Strafe).WhenGreater(Speed, 0.1f).Over(0.15f);
        // Walk and Run test Strafe alone, without a speed; if the soldier has in fact stopped, the
        // strafe state's own speed test then leads to Still.
        walk.AddTransition(strafe).WhenTrue(Strafe).Over(0.15f);
        run.AddTransition(strafe).WhenTrue(Strafe).Over(0.15f);
        strafe.AddTransition(still).WhenLess(Speed, 0.1f).Over(0.2f);
        // Leaves for Walk at any speed; above RunSpeed the next transition carries on to Run.
        strafe.AddTransition(walk).WhenFalse(Strafe).Over(0.15f);
        still.AddTransition(walk).WhenGreater(Speed, 0.1f).Over(0.15f);
        // With the move profile's speeds, an approach at 2.5 stays in Walk and a dodge at 4.2 goes
        // on to Run.
        walk.AddTransition(run).WhenGreater(Speed, RunSpeed).Over(0.25f);
        run.AddTransition(walk).WhenLess(Speed, RunSpeed).Over(0.25f);
        walk.AddTransition(still).WhenLess(Speed, 0.1f).Over(0.2f);
        run.AddTransition(still).WhenLess(Speed, 0.1f).Over(0.2f);

        var reaction = c.AddLayer("HitReaction");
        var noHit = reaction.AddState(NoHit, length: 1f);
        var hit = reaction.AddState(Hit, clip: Flinch());
        // Hit has no transition to itself, unlike Shoot, so another hit during the flinch does not
        // restart it.
        noHit.AddTransition(hit).WhenTrigger(Hit);
        hit.AddTransition(noHit).Over(0.1f);
        return c;
    }

    // Each body pose keys the same bones, so a blend between two of them never leaves one behind.
    internal static KeyframeClip BodyPose(string name, float length, Vector3 hips, Vector3 rightUpper, Vector3 rightLower,
        Vector3 leftUpper, Vector3 leftLower, Vector3 upperLeg, Vector3 lowerLeg, float sway = 0f, float lean = 0f) =>
        new KeyframeClip(name, WrapMode.Loop)
            .Position(Hips, (0f, hips), (length / 2f, hips - new Vector3(0f, sway * 0.02f, 0f)), (length, hips))
            .Euler(Chest, (0f, new Vector3(lean, 0f, 0f)), (length, new Vector3(lean, 0f, 0f)))
            .Euler(RightUpperArm, (0f, rightUpper), (length / 2f, rightUpper + new Vector3(sway * -3f, 0f, 0f)), (length, rightUpper))
            .Euler(RightLowerArm, (0f, rightLower), (length, rightLower))
            .Euler(LeftUpperArm, (0f, leftUpper), (length, leftUpper))
            .Euler(LeftLowerArm, (0f, leftLower), (length, leftLower))
            .Euler(LeftUpperLeg, (0f, upperLeg), (length, upperLeg))
            .Euler(RightUpperLeg, (0f, upperLeg), (length, upperLeg))
            .Euler(LeftLowerLeg, (0f, lowerLeg), (length, lowerLeg))
            .Euler(RightLowerLeg, (0f, lowerLeg), (length, lowerLeg))
            .WithLength(length);

    // Negative X swings a hanging limb forward; positive Z swings the left arm in, negative Z the right.
    internal static KeyframeClip IdlePose() => BodyPose("Idle", 3f, StandingHips,
        new(-25f, 0f, -8f), new(-50f, 0f, 0f), new(-40f, 0f, 28f), new(-45f, 0f, 0f), Vector3.Zero, Vector3.Zero, sway: 1f);

    /// <summary>
    /// A sway of 0.3 makes the breathing slight: halfway, at 1 s, the hips sink 0.006 m and the
    /// right upper arm goes from -85 to -85.9 degrees, and both are back at 2 s.
    /// </summary>
    internal static KeyframeClip AimPose() => BodyPose("Aim", 2f, StandingHips,
        new(-85f, 0f, -6f), new(-5f, 0f, 0f), new(-70f, 0f, 35f), new(-35f, 0f, 0f), Vector3.Zero, Vector3.Zero, sway: 0.3f);

    // Low enough that the helmet stays under a low wall (1.1 m): hips down, chest leant forward.
    internal static KeyframeClip CrouchPose() => BodyPose("Crouch", 2f, new Vector3(0f, 0.32f, 0f),
        new(-70f, 0f, -6f), new(-20f, 0f, 0f), new(-55f, 0f, 35f), new(-35f, 0f, 0f), new(-105f, 0f, 0f), new(140f, 0f, 0f), lean: 35f);

    /// <summary>
    /// Starts and ends on the right arm angles of AimPose, with a 7 degree kick between them at
    /// 0.05 s. Change the two together, or each shot will make the arm jump.
    /// </summary>
    private static KeyframeClip ShotKick() => new KeyframeClip("Shoot")
        .Euler(RightUpperArm, (0f, new Vector3(-85f, 0f, -6f)), (0.05f, new Vector3(-92f, 0f, -6f)), (0.15f, new Vector3(-85f, 0f, -6f)))
        .Euler(RightLowerArm, (0f, new Vector3(-5f, 0f, 0f)), (0.15f, new Vector3(-5f, 0f, 0f)));

    /// <summary>
    /// The right arm holds still while the left drops away at 0.5 s, comes up at 1 s and returns to
    /// its first pose at 1.5 s. The magazine is refilled at the state's end, so the timing here
    /// matters to the fight as well as the look.
    /// </summary>
    private static KeyframeClip ReloadMotion() => new KeyframeClip("Reload")
        .Euler(RightUpperArm, (0f, new Vector3(-30f, 0f, -10f)), (1.5f, new Vector3(-30f, 0f, -10f)))
        .Euler(RightLowerArm, (0f, new Vector3(-60f, 0f, 0f)), (1.5f, new Vector3(-60f, 0f, 0f)))
        .Euler(LeftUpperArm, (0f, new Vector3(-30f, 0f, 20f)), (0.5f, new Vector3(-10f, 0f, 10f)), (1f, new Vector3(-35f, 0f, 30f)), (1.5f, new Vector3(-30f, 0f, 20f)))
        .Euler(LeftLowerArm, (0f, new Vector3(-60f, 0f, 0f)), (0.5f, new Vector3(-20f, 0f, 0f)), (1f, new Vector3(-70f, 0f, 0f)), (1.5f, new Vector3(-60f, 0f, 0f)));

    /// <summary>
    /// The right leg repeats the left's keys half a cycle, 0.4 s, later: the left knee bends to 40
    /// degrees at 0.2 s, the right at 0.6 s. First and last keys match so the loop closes without a
    /// jump.
    /// </summary>
    private static KeyframeClip WalkCycle() => new KeyframeClip("Walk", WrapMode.Loop)
        .Euler(LeftUpperLeg, (0f, new Vector3(-25f, 0f, 0f)), (0.4f, new Vector3(25f, 0f, 0f)), (0.8f, new Vector3(-25f, 0f, 0f)))
        .Euler(RightUpperLeg, (0f, new Vector3(25f, 0f, 0f)), (0.4f, new Vector3(-25f, 0f, 0f)), (0.8f, new Vector3(25f, 0f, 0f)))
        .Euler(LeftLowerLeg, (0f, new Vector3(10f, 0f, 0f)), (0.2f, new Vector3(40f, 0f, 0f)), (0.4f, new Vector3(5f, 0f, 0f)), (0.8f, new Vector3(10f, 0f, 0f)))
        .Euler(RightLowerLeg, (0f, new Vector3(5f, 0f, 0f)), (0.4f, new Vector3(10f, 0f, 0f)), (0.6f, new Vector3(40f, 0f, 0f)), (0.8f, new Vector3(5f, 0f, 0f)));

    /// <summary>
    /// Built like the walk but with a 0.55 s cycle, a thigh swing of 80 degrees instead of 50, and
    /// knees bending to 80.
    /// </summary>
    private static KeyframeClip RunCycle() => new KeyframeClip("Run", WrapMode.Loop)
        .Euler(LeftUpperLeg, (0f, new Vector3(-45f, 0f, 0f)), (0.275f, new Vector3(35f, 0f, 0f)), (0.55f, new Vector3(-45f, 0f, 0f)))
        .Euler(RightUpperLeg, (0f, new Vector3(35f, 0f, 0f)), (0.275f, new Vector3(-45f, 0f, 0f)), (0.55f, new Vector3(35f, 0f, 0f)))
        .Euler(LeftLowerLeg, (0f, new Vector3(20f, 0f, 0f)), (0.14f, new Vector3(80f, 0f, 0f)), (0.275f, new Vector3(10f, 0f, 0f)), (0.55f, new Vector3(20f, 0f, 0f)))
        .Euler(RightLowerLeg, (0f, new Vector3(10f, 0f, 0f)), (0.275f, new Vector3(20f, 0f, 0f)), (0.41f, new Vector3(80f, 0f, 0f)), (0.55f, new Vector3(10f, 0f, 0f)));

    // Legs swing out to the side and back, knees soft.
    private static KeyframeClip StrafeCycle() => new KeyframeClip("Strafe", WrapMode.Loop)
        .Euler(LeftUpperLeg, (0f, new Vector3(-10f, 0f, 18f)), (0.35f, new Vector3(-10f, 0f, -6f)), (0.7f, new Vector3(-10f, 0f, 18f)))
        .Euler(RightUpperLeg, (0f, new Vector3(-10f, 0f, 6f)), (0.35f, new Vector3(-10f, 0f, -18f)), (0.7f, new Vector3(-10f, 0f, 6f)))
        .Euler(LeftLowerLeg, (0f, new Vector3(15f, 0f, 0f)), (0.35f, new Vector3(30f, 0f, 0f)), (0.7f, new Vector3(15f, 0f, 0f)))
        .Euler(RightLowerLeg, (0f, new Vector3(30f, 0f, 0f)), (0.35f, new Vector3(15f, 0f, 0f)), (0.7f, new Vector3(30f, 0f, 0f)));

    /// <summary>
    /// Chest and head begin and end at zero; the head peaks just after the chest, at 0.1 s against
    /// 0.08 s, and twists the opposite way.
    /// </summary>
    private static KeyframeClip Flinch() => new KeyframeClip("Hit")
        .Euler(Chest, (0f, Vector3.Zero), (0.08f, new Vector3(-14f, 6f, 0f)), (0.35f, Vector3.Zero))
        .Euler(Head, (0f, Vector3.Zero), (0.1f, new Vector3(-18f, -8f, 0f)), (0.35f, Vector3.Zero));
}
