using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Tilts the camera holder up and down from the "Mouse Y" look axis, between fixed limits,
/// and takes the view kick of shots and hits through <see cref="dorecoil"/>.
/// </summary>
public sealed class camerarotate : Behaviour
{
    /// <summary>The frame time the kick rule was tuned at: a kick gives the pitch it gives at 60 fps.</summary>
    public const float KickFrameTime = 1f / 60f;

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

    /// <summary>How the view settles back to the held aim after kicks.</summary>
    public RecoilRecovery recovery = new();

    protected override void OnUpdate()
    {
        sensitivityY = Input.GetButton("Aim") ? aimSens : normalSens;
        var turn = Input.GetAxis("Mouse Y") * sensitivityY * smooth * (Time.DeltaTime * speed);
        var wanted = rotationY + turn;
        rotationY = Math.Clamp(wanted, minimumY, maximumY);
        rotationY -= recovery.Settle(turn, wanted - rotationY, Time.DeltaTime);
        var yaw = Transform.LocalEulerAngles.Y;
        Transform.LocalEulerAngles = new Vector3(-rotationY, yaw, 0f);
    }

    /// <summary>Kicks the view up; the limits catch it again on the next frame.</summary>
    public void dorecoil(float recoil)
    {
        // The kick is the one a frame of 1/60 s gives, at any frame rate: scaling it by the
        // frame time made fast machines kick half as hard at 120 fps.
        var kick = KickFrameTime * recoil * 20f;
        rotationY += kick;
        recovery.Kicked(kick);
    }
}
