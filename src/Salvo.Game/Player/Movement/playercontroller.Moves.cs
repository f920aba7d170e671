/*
 * Turns input into moveDirection on ladders, on the ground and in the air, and handles crouching,
 * jumping, landing and the movement loops. Climb replaces the whole velocity, while WalkOrFall
 * replaces only X and Z, so the vertical speed from jumps and gravity carries over between frames.
 * OnGround runs before the new speed is chosen and so picks its loop by last frame's speed. Land
 * runs after the move and relies on the airTime gathered until then.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

public sealed partial class playercontroller
{
    /// <summary>Damping step of the animators' "speed", whatever the frame time.</summary>
    public const float AnimatorDampStep = 0.1f;

    private void Climb(float v, float dt)
    {
        if (inventory != null) inventory.hideweapons = true;
        airTime = 0f;
        crouching = false;
        if (MovingRatio >= 0.1f) PlayLoop(climbloop);

        var toLadder = ladderposition - Transform.Position;
        // A pull of unit length towards the ladder, dropped within 0.05. At climbspeed 2 and 0.02
        // s it moves 0.04, less than that margin, so it does not overshoot.
        addVector = toLadder.Length() > 0.05f ? Vector3.Normalize(toLadder) : Vector3.Zero;
        if (rotatescript != null) rotatescript.Enabled = false;

        targetDirection = SafeNormalize(climbdirection * v) + addVector;
        moveDirection = targetDirection * climbspeed;
        var facing = EulerMath.LookRotation(ladderforward, Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(8f * dt, 0f, 1f));
    }

    private void WalkOrFall(float h, float v, bool grounded, float dt, float now)
    {
        if (inventory != null) inventory.hideweapons = false;
        if (rotatescript != null) rotatescript.Enabled = true;

        var wanted = right * h + forward * v;
        // Unit length keeps diagonals from being faster: h = 1 and v = 1 would otherwise give 1.41
        // times the speed.
        targetDirection = wanted.Length() > 0.00001f ? Vector3.Normalize(wanted) : Vector3.Zero;
        targetVelocity = targetDirection;

        if (grounded) OnGround(now);
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            // Pushed on throughout the fall, so the jump interval counts from the last frame in
            // the air, not from take-off.
            nextjump = now + jumpinterval;
            myAudioSource?.Pause();
        }

        // The forward speed is what the last move achieved, so pushing against a wall does not
        // count as running.
        running = v > 0.9f && canrun && canrun2 && localvelocity.Z > 0.5f;
        speed = running ? runspeed : crouching ? crouchspeed : normalspeed;
        targetVelocity *= speed;
        moveDirection.X = targetVelocity.X;
        moveDirection.Z = targetVelocity.Z;
    }

    private void OnGround(float now)
    {
        airTime = 0f;
        if (Input.GetButtonDown("Crouch")) crouchcheck();
        // Crouching only while held: letting go stands up (where there is head room).
        else if (crouching && Input.GetButtonUp("Crouch") && Controls.ControlModes.CrouchHolds) crouchcheck();
        var height = crouching ? crouchHeight : normalHeight;
        canrun = canrun2 = canclimb = !crouching;
        // Writing the same height again would rebuild the capsule every frame.
        if (controller != null && controller.Height != height)
        {
            // Half the height keeps the capsule's bottom at local height 0, so the feet stay put
            // when the height changes.
            controller.Center = new Vector3(0f, height / 2f, 0f);
            controller.Height = height;
        }
        cameranextposition = crouching ? cameralowposition : camerahighposition;

        if (Input.GetButton("Jump") && now > nextjump)
        {
            nextjump = now + jumpinterval;
            // Used as an upward speed, not a height: with the default 2 and gravity 20 the rise is
            // about 2² / 40 = 0.1 units.
            moveDirection.Y = jumpHeight;
            myAudioSource?.PlayOneShot(jumpclip);
            SetJump(true);
            if (crouching) crouchcheck();
        }
        else SetJump(false);

        if (MovingRatio < 0.1f)
        {
            myAudioSource?.Pause();
            return;
        }
        var current = myAudioSource?.Clip;
        AudioClip? loop;
        // Clips are compared with the current loop fields, so whoever replaces those fields must
        // also swap the playing clip, as SurfaceSteps does. Running and crouching leave any
        // unlisted clip in place; walking always selects walkloop.
        if (speed == runspeed) loop = current == walkloop || current == crouchloop ? runloop : current;
        else if (speed == crouchspeed) loop = current == walkloop || current == runloop ? crouchloop : current;
        else loop = walkloop;
        PlayLoop(loop);
    }

    private void Land(bool grounded, float now)
    {
        if (prevGrounded && !grounded) myAudioSource2?.PlayOneShot(jumpclip);
        if (!prevGrounded && grounded)
        {
            // airTime is still the full fall here, since OnGround clears it only next frame. The
            // whole time counts, not just the part beyond the threshold: 2.5 s at falldamage 10
            // costs 50.
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if (myAudioSource is { IsPlaying: false } && now > nextcheck)
            {
                myAudioSource2?.PlayOneShot(landclip);
                nextcheck = now + 0.8f;
            }
        }
        prevGrounded = grounded;
    }

    /// <summary>Crouches or stands up, unless something within reach overhead is in the way.</summary>
    public void crouchcheck()
    {
        // The ray guards both directions: something within reach overhead also prevents crouching
        // down, and a blocked call leaves the stance unchanged.
        if (!Physics.Raycast(Transform.Position, Vector3.UnitY, out _, HeadRoom, mask)) crouching = !crouching;
    }

    private float MovingRatio => speed > 0f ? localvelocity.Length() / speed : 0f;

    private void SetJump(bool value)
    {
        weaponanimator?.SetBool("jump", value);
        headanimator?.SetBool("jump", value);
    }

    private void UpdateAnimator(Animator? animator, bool grounded)
    {
        if (animator == null) return;
        animator.SetBool("grounded", grounded);
        animator.SetFloat("speed", localvelocity.Length(), dampTime, AnimatorDampStep);
    }

    // Changing the clip restarts the loop; the same clip keeps playing.
    private void PlayLoop(AudioClip? clip)
    {
        if (myAudioSource == null) return;
        if (myAudioSource.Clip != clip)
        {
            myAudioSource.Stop();
            myAudioSource.Clip = clip;
        }
        if (myAudioSource.IsPlaying) return;
        myAudioSource.Loop = true;
        myAudioSource.Play();
    }

    /// <summary>
    /// A zero vector stays zero instead of becoming NaN, as when no climb key is held.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v) =>
        v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
