using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Tilts the camera holder up and down from the "Mouse Y" look axis, between fixed limits,
/// and takes the view kick of shots and hits through <see cref="dorecoil"/>.
/// </summary>
public sealed class camerarotate : Behaviour
{
    public float sensitivityY = 6f;
    public float minimumY = -70f;
    public float maximumY = 70f;

    /// <summary>Current pitch in degrees; positive looks up.</summary>
    public float rotationY;
    public float aimSens = 2f;
    public float normalSens = 6f;
    public float speed = 1f;
    public float smooth = 0.5f;
    public bool stop;

    protected override void OnUpdate()
    {
        sensitivityY = Input.GetButton("Aim") ? aimSens : normalSens;
        rotationY += Input.GetAxis("Mouse Y") * sensitivityY * smooth * (Time.DeltaTime * speed);
        rotationY = Math.Clamp(rotationY, minimumY, maximumY);
        var yaw = Transform.LocalEulerAngles.Y;
        Transform.LocalEulerAngles = new Vector3(-rotationY, yaw, 0f);
    }

    /// <summary>Kicks the view up; the limits catch it again on the next frame.</summary>
    public void dorecoil(float recoil)
    {
        rotationY += Time.DeltaTime * recoil * 20f;
    }
}
