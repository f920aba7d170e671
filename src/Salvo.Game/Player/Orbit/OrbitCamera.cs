using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Player;

/// <summary>
/// The over-the-shoulder camera of third-person play. It orbits the player from the look axes
/// at the aiming speeds, sits closer over the right shoulder while aiming, and pulls in
/// before a wall comes between it and the player. When its scene starts it takes the saved
/// "aimingSpeed" (ten times the speed) if there is one. It holds still while the game is
/// paused. The orbiting of menu views is
/// <see cref="CameraRotate"/>.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const float DefaultAimingSpeed = 6f;

    public float horizontalAimingSpeed = DefaultAimingSpeed;
    public float verticalAimingSpeed = DefaultAimingSpeed;

    /// <summary>What the camera orbits; without it the camera stays where it is.</summary>
    public Transform? player;

    public Vector3 pivotOffset = new(0f, 1.6f, 0f);
    public Vector3 camOffset = new(0.55f, 0.25f, -3.2f);
    public Vector3 aimCamOffset = new(0.7f, 0.1f, -1.5f);
    public float minPitch = -40f, maxPitch = 60f;

    /// <summary>Set by the aiming behaviour: the camera moves to the shoulder.</summary>
    public bool aiming;

    /// <summary>The layers that stop the camera (walls, cover).</summary>
    public int obstacleMask = Layers.DefaultRaycastMask;

    public float Yaw { get; private set; }
    public float Pitch { get; private set; }

    private Vector3 _offset;

    protected override void OnStart()
    {
        _offset = camOffset;
        if (player != null) Yaw = player.EulerAngles.Y;
        if (!Prefs.HasKey(PrefKeys.AimingSpeed)) return;
        var saved = Prefs.GetFloat(PrefKeys.AimingSpeed) / 10f;
        // A damaged value would stop or spin the camera; the designer's speed stays then.
        if (!float.IsFinite(saved) || saved <= 0f) return;
        horizontalAimingSpeed = saved;
        verticalAimingSpeed = saved;
    }

    protected override void OnLateUpdate()
    {
        // Paused, the look axes move nothing (game time stops).
        if (player == null || Time.TimeScale <= 0f) return;
        var dt = Time.DeltaTime;
        Yaw += Input.GetAxis("Mouse X") * horizontalAimingSpeed * 0.5f * dt;
        Pitch = Math.Clamp(Pitch - Input.GetAxis("Mouse Y") * verticalAimingSpeed * 0.5f * dt, minPitch, maxPitch);
        _offset = Vector3.Lerp(_offset, aiming ? aimCamOffset : camOffset, Math.Clamp(10f * dt, 0f, 1f));

        var rotation = Quaternion.CreateFromYawPitchRoll(Yaw * Deg, Pitch * Deg, 0f);
        var pivot = player.Position + pivotOffset;
        var shoulder = pivot + Vector3.Transform(new Vector3(_offset.X, _offset.Y, 0f), rotation);
        var back = Vector3.Transform(new Vector3(0f, 0f, _offset.Z), rotation);
        var distance = back.Length();
        var position = shoulder + back;
        if (distance > 0f && Physics.Raycast(shoulder, back / distance, out var hit, distance + 0.2f, obstacleMask))
            position = shoulder + back / distance * MathF.Max(0.2f, hit.Distance - 0.2f);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    private const float Deg = MathF.PI / 180f;
}
