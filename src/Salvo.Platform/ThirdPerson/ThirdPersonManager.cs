using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.ThirdPerson;

/// <summary>
/// The third-person player's body: the behaviours ask for a walking velocity and a facing,
/// and once a frame this moves the capsule with gravity, turns the body and keeps the
/// animator's "Grounded" and "Speed" true to what happened. Off, the player stands still.
/// </summary>
public sealed class ThirdPersonManager : Behaviour
{
    public const string Grounded = "Grounded";
    public const string Speed = "Speed";
    public const float Gravity = 20f;

    public CharacterMover? mover;
    public Animator? animator;

    /// <summary>The camera the behaviours steer by (forward is the camera's flattened forward).</summary>
    public Transform? playerCamera;

    /// <summary>Degrees per second the body turns toward the asked facing.</summary>
    public float turnSpeed = 720f;

    private Vector3 _planar;
    private float _fall;
    private float? _facingYaw;

    /// <summary>The walking velocity for this frame (world units per second, flat).</summary>
    public void SetPlanarVelocity(Vector3 velocity) => _planar = velocity with { Y = 0f };

    /// <summary>The yaw (degrees) the body should turn to this frame.</summary>
    public void FaceYaw(float yaw) => _facingYaw = yaw;

    /// <summary>The camera's forward and right on the ground plane.</summary>
    public (Vector3 Forward, Vector3 Right) CameraAxes()
    {
        var source = playerCamera ?? Transform;
        var f = source.Forward with { Y = 0f };
        f = f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
        return (f, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f)));
    }

    protected override void OnDisable()
    {
        _planar = Vector3.Zero;
        _facingYaw = null;
        animator?.SetFloat(Speed, 0f);
    }

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_facingYaw is { } yaw)
        {
            var current = Transform.EulerAngles.Y;
            var delta = ((yaw - current) % 360f + 540f) % 360f - 180f;
            var step = Math.Clamp(delta, -turnSpeed * dt, turnSpeed * dt);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + step) * MathF.PI / 180f);
        }
        var grounded = mover?.IsGrounded ?? true;
        _fall = grounded ? -1f : _fall - Gravity * dt;
        mover?.Move((_planar + new Vector3(0f, _fall, 0f)) * dt);
        animator?.SetBool(Grounded, mover?.IsGrounded ?? true);
        animator?.SetFloat(Speed, _planar.Length());
        _planar = Vector3.Zero;
        _facingYaw = null;
    }
}
