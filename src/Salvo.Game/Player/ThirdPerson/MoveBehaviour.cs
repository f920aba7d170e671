using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>Walks the third-person player along the camera's axes and turns it to face the way it goes; Shift runs.</summary>
public sealed class MoveBehaviour : ThirdPersonBehaviour
{
    public float walkSpeed = 2.6f;
    public float runSpeed = 5.5f;
    public float crouchSpeed = 1.4f;

    /// <summary>Read by the other behaviours: aiming keeps the body on the camera's heading instead.</summary>
    public bool faceMovement = true;

    /// <summary>Set by the cover behaviour while crouched.</summary>
    public bool crouched;

    protected override void OnUpdate()
    {
        var manager = Manager;
        if (manager == null) return;
        var input = new Vector2(Input.GetAxisRaw(GameControls.Horizontal), Input.GetAxisRaw(GameControls.Vertical));
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        var (forward, right) = manager.CameraAxes();
        var direction = forward * input.Y + right * input.X;
        var pace = crouched ? crouchSpeed : Input.GetKey(KeyCode.LeftShift) && faceMovement ? runSpeed : walkSpeed;
        manager.SetPlanarVelocity(direction * pace);
        if (faceMovement && direction.LengthSquared() > 0.01f)
            manager.FaceYaw(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI);
    }
}
