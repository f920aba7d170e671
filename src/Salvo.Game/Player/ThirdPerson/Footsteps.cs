using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Plays the third-person player's steps from its animation: a landing, and each foot that
/// comes back down near the ground after lifting above the step height; then the other foot
/// has the turn. A clip never repeats twice in a row.
/// </summary>
public sealed class Footsteps : Behaviour
{
    public const int LEFT = 0, RIGHT = 1;
    public const float StepVolume = 0.2f;
    public const float MinSpeed = 1.6f;

    public AudioClip?[] stepClips = Array.Empty<AudioClip?>();
    public Animator? anim;
    public int index;
    public Transform? lFoot, rFoot;
    public float dist;
    public bool grounded;
    public int step = LEFT;
    public float oldDist, maxDist;

    /// <summary>Steps played, for the tests.</summary>
    public int stepsPlayed;

    private static readonly int GroundedHash = Animator.StringToHash(ThirdPersonAnimation.Grounded);
    private static readonly int CoverHash = Animator.StringToHash(ThirdPersonAnimation.Cover);
    private static readonly int AimHash = Animator.StringToHash(ThirdPersonAnimation.Aim);
    private static readonly int CrouchHash = Animator.StringToHash(ThirdPersonAnimation.Crouch);
    private static readonly int SpeedHash = Animator.StringToHash(ThirdPersonAnimation.Speed);

    protected override void OnUpdate()
    {
        if (anim == null) return;
        var nowGrounded = anim.GetBool(GroundedHash);
        if (nowGrounded && !grounded) PlayFootStep();
        grounded = nowGrounded;

        var aim = anim.GetBool(AimHash);
        var h = 0.15f;
        if (anim.GetBool(CoverHash) || aim) h = anim.GetFloat(CrouchHash) < 0.5f && !aim ? 0.17f : 0.11f;
        if (!grounded || anim.GetFloat(SpeedHash) <= MinSpeed) return;

        var foot = step == LEFT ? lFoot : rFoot;
        if (foot == null) return;
        oldDist = maxDist;
        var d = foot.Position.Y - Transform.Position.Y;
        dist = d;
        maxDist = MathF.Max(maxDist, d);
        // A foot that never left the ground since the last step is not stepping; neither is one still rising.
        if (d > h || maxDist <= h || oldDist < maxDist) return;
        if (PlayFootStep()) step = step == LEFT ? RIGHT : LEFT;
    }

    private bool PlayFootStep()
    {
        if (oldDist < maxDist) return false;
        oldDist = maxDist = 0f;
        var n = stepClips.Length;
        if (n < 3) return false;
        var next = index;
        while (next == index) next = Rng.Range(0, n - 1);
        index = next;
        stepsPlayed++;
        AudioSource.PlayClipAtPoint(stepClips[index], Transform.Position, StepVolume);
        return true;
    }
}
