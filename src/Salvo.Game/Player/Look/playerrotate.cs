using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;


namespace Salvo.Game.Player;

/// <summary>
/// Turns the player's body left and right from the "Mouse X" look axis. The sensitivity is
/// the saved setting, read every frame so a change in the settings applies at once.
/// </summary>
public sealed class playerrotate : Behaviour
{
    public float sensitivityX = 6f;
    public float aimSens = 2f;
    public float normalSens = 6f;

    /// <summary>Yaw change of this frame, in degrees.</summary>
    public float rotationX;
    public float speed = 1f;
    public float smooth = 0.5f;

    protected override void OnUpdate()
    {
        if (Input.GetButton("Aim"))
        {
            aimSens = LookSettings.Aim;
            sensitivityX = aimSens;
        }
        else
        {
            normalSens = LookSettings.Look;
            sensitivityX = normalSens;
        }
        rotationX = Input.GetAxis("Mouse X") * sensitivityX * smooth * (Time.DeltaTime * speed);
        var yaw = Transform.LocalEulerAngles.Y + rotationX;
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
