using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Turns and poses the enemy's body after the frame's updates: toward <c>aimPoint</c> while
/// the brain holds focus, else toward where its agent goes; feeds the animator its speed;
/// raises the aim pose while an aim request is pending and focus is held; and measures how
/// far the barrel is off the aim point.
/// </summary>
public sealed class EnemyBodyAnimation : Behaviour
{
    public const string SpeedParameter = "Speed";

    public Animator? bodyAnimator;

    /// <summary>The gun's muzzle; its negative right axis points out along the barrel.</summary>
    public Transform? muzzlePoint;

    /// <summary>Degrees between the barrel and the line from the muzzle to the aim point.</summary>
    public float aimErrorAngle = 180f;

    /// <summary>Degrees per second the body turned in the last frame; exactly 0 once it faces its goal.</summary>
    public float turnRate;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float turnSpeed = 300f;

    /// <summary>Within this many degrees of its goal the body counts as turned and snaps onto it.</summary>
    public float settleAngle = 2f;

    public EnemyBrain? brain;

    /// <summary>
    /// The gun, turned on top of the pose so the barrel follows the aim point while aiming
    /// (up to <see cref="maxAimCorrection"/> degrees, eased in over <see cref="aimEaseTime"/>);
    /// none leaves the barrel where the pose puts it.
    /// </summary>
    public Transform? aimPivot;

    public float maxAimCorrection = 25f;
    public float aimEaseTime = 0.3f;

    private bool _aimPending;
    private Quaternion _pivotRest = Quaternion.Identity;
    private float _aimEase;

    public bool AimRequested => _aimPending;

    /// <summary>Leaves an aim request pending; the pose rises once focus is held.</summary>
    public void RequestAim() => _aimPending = true;

    /// <summary>Drops a pending aim request and lowers the aim pose.</summary>
    public void CancelAim()
    {
        _aimPending = false;
        brain?.SetAimPose(false);
    }

    /// <summary>The barrel's direction: the muzzle's negative right axis.</summary>
    public Vector3 BarrelDirection => muzzlePoint != null ? -muzzlePoint.Right : Transform.Forward;

    public Vector3 MuzzlePosition => muzzlePoint != null ? muzzlePoint.Position : Transform.Position;

    protected override void OnCreate()
    {
        brain ??= GetComponent<EnemyBrain>();
        bodyAnimator ??= GetComponent<Animator>();
        if (aimPivot != null) _pivotRest = aimPivot.LocalRotation;
    }

    protected override void OnLateUpdate()
    {
        if (brain == null) return;
        var dt = Time.DeltaTime;
        if (dt > 0f) Turn(dt);
        if (_aimPending && brain.holdFocus && !brain.aimingNow) brain.SetAimPose(true);
        FollowAim(dt);
        var agent = brain.navAgent;
        if (bodyAnimator != null && agent != null)
        {
            var v = agent.Velocity;
            bodyAnimator.SetFloat(SpeedParameter, MathF.Sqrt(v.X * v.X + v.Z * v.Z));
        }
        aimErrorAngle = ErrorAngle();
    }

    // The pose's barrel (from the last animated pose), turned by at most the correction onto
    // the aim point, eased in after the aim pose rises.
    private void FollowAim(float dt)
    {
        if (aimPivot == null) return;
        aimPivot.LocalRotation = _pivotRest;
        _aimEase = brain!.aimingNow ? MathF.Min(1f, _aimEase + (aimEaseTime > 0f ? dt / aimEaseTime : 1f)) : 0f;
        if (_aimEase <= 0f) return;
        var barrel = BarrelDirection;
        var to = brain.aimPoint - MuzzlePosition;
        if (to.LengthSquared() < 0.25f || barrel.LengthSquared() < 1e-8f) return;
        to = Vector3.Normalize(to);
        barrel = Vector3.Normalize(barrel);
        var angle = EulerMath.Angle(barrel, to);
        var axis = Vector3.Cross(barrel, to);
        if (angle < 0.01f || axis.LengthSquared() < 1e-10f) return;
        var turn = MathF.Min(angle, maxAimCorrection) * _aimEase * MathF.PI / 180f;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn);
        aimPivot.Rotation = Quaternion.Normalize(delta * aimPivot.Rotation);
    }

    private float ErrorAngle()
    {
        var to = brain!.aimPoint - MuzzlePosition;
        if (to.LengthSquared() <= 1e-10f) return 0f;
        return EulerMath.Angle(BarrelDirection, to);
    }

    private void Turn(float dt)
    {
        var goal = FacingGoal();
        goal.Y = 0f;
        if (goal.LengthSquared() < 1e-6f)
        {
            turnRate = 0f;
            return;
        }
        var t = Transform;
        var wanted = EulerMath.LookRotation(goal, Vector3.UnitY);
        var left = EulerMath.QuaternionAngle(t.Rotation, wanted);
        if (left <= settleAngle)
        {
            t.Rotation = wanted;
            turnRate = 0f;
            return;
        }
        var step = MathF.Min(left, turnSpeed * dt);
        t.Rotation = EulerMath.RotateTowards(t.Rotation, wanted, step);
        turnRate = step / dt;
    }

    // Focus faces the aim point; otherwise the way the agent walks, or would walk at speed 0.
    private Vector3 FacingGoal()
    {
        var b = brain!;
        var position = Transform.Position;
        if (b.holdFocus) return b.aimPoint - position;
        var agent = b.navAgent;
        if (agent == null) return Vector3.Zero;
        var v = agent.Velocity;
        if (v.X * v.X + v.Z * v.Z > 0.01f) return v;
        if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance + 0.05f) return Vector3.Zero;
        var corners = agent.Corners;
        for (var i = 1; i < corners.Count; i++)
        {
            var d = corners[i] - position;
            if (d.X * d.X + d.Z * d.Z > 0.04f) return d;
        }
        return Vector3.Zero;
    }
}
