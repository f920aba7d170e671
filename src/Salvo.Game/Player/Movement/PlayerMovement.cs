using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// A rigid-body mover for a top-down set-up aimed with the mouse: keys move it, the point
/// under the mouse turns the body and tilts the gun. It reads the keyboard and mouse
/// directly, not the touch-control layer.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    /// <summary>Points closer than this to the player do not turn it.</summary>
    public const float MinAimDistance = 2.2f;

    public float walkSpeed = 5f;
    public float runSpeed = 7.5f;
    public Vector3 movement;
    public Animator? anim;
    public Rigidbody? playerRigidbody;
    public float camRayLength = 100f;
    public Transform? gun;
    public Transform? ball;

    private Transform? _muzzle;
    private CapsuleCollider? _capsule;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        playerRigidbody = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        gun ??= Transform.FindDeep("gun");
        ball ??= Transform.FindDeep("ball");
        _muzzle = gun?.Find("muzzle");
    }

    protected override void OnFixedUpdate()
    {
        if (playerRigidbody == null) return;
        var h = Axis(KeyCode.D, KeyCode.RightArrow) - Axis(KeyCode.A, KeyCode.LeftArrow);
        var v = Axis(KeyCode.W, KeyCode.UpArrow) - Axis(KeyCode.S, KeyCode.DownArrow);
        Move(h, v);
        Turn();
        if (_capsule != null) _capsule.Enabled = !Input.GetMouseButton(1);
    }

    private static float Axis(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    private void Move(float h, float v)
    {
        var dir = new Vector3(h, 0f, v);
        if (dir.LengthSquared() > 1e-12f) dir = Vector3.Normalize(dir);
        var pace = Input.GetKey(KeyCode.LeftShift) ? runSpeed : walkSpeed;
        movement = dir * pace * Time.DeltaTime;
        playerRigidbody!.MovePosition(Transform.Position + movement);
    }

    private void Turn()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var (origin, direction) = cam.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(origin, direction, out var hit, camRayLength)) return;
        if (Vector3.Distance(hit.Point, Transform.Position) < MinAimDistance) return;

        var from = _muzzle?.Position ?? gun?.Position ?? Transform.Position;
        var toPoint = hit.Point - from;
        if (gun != null)
        {
            // Only the gun's pitch follows the point; the body does the turning.
            var pitch = EulerMath.ToEuler(EulerMath.LookRotation(toPoint, Vector3.UnitY)).X;
            gun.LocalRotation = EulerMath.FromEuler(pitch, 0f, 0f);
        }
        toPoint.Y = 0f;
        if (toPoint.LengthSquared() > 1e-8f)
            playerRigidbody!.MoveRotation(EulerMath.LookRotation(toPoint, Vector3.UnitY));
    }
}
