using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>While "Aim" is held: the camera goes to the shoulder, the body turns with the camera, and the animator aims.</summary>
public sealed class AimBehaviour : ThirdPersonBehaviour
{
    public OrbitCamera? orbit;
    public MoveBehaviour? move;
    public Animator? animator;

    public bool IsAiming { get; private set; }

    protected override void OnUpdate()
    {
        // Shooting also raises the gun, so a shot from the hip still goes where the camera looks.
        IsAiming = Input.GetButton(GameControls.Aim) || Input.GetButton(GameControls.Fire1);
        Apply();
        if (IsAiming && orbit != null) Manager?.FaceYaw(orbit.Yaw);
    }

    protected override void OnDisable()
    {
        IsAiming = false;
        Apply();
    }

    private void Apply()
    {
        if (orbit != null) orbit.aiming = IsAiming;
        if (move != null) move.faceMovement = !IsAiming;
        animator?.SetBool(ThirdPersonAnimation.Aim, IsAiming);
    }
}
