using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Player;

/// <summary>
/// The over-the-shoulder camera of third-person play: how fast aiming turns it. When its
/// scene starts it takes the saved "aimingSpeed" (ten times the speed) if there is one.
/// The orbiting of menu views is <see cref="CameraRotate"/>.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public const float DefaultAimingSpeed = 6f;

    public float horizontalAimingSpeed = DefaultAimingSpeed;
    public float verticalAimingSpeed = DefaultAimingSpeed;

    protected override void OnStart()
    {
        if (!Prefs.HasKey(PrefKeys.AimingSpeed)) return;
        var saved = Prefs.GetFloat(PrefKeys.AimingSpeed) / 10f;
        // A damaged value would stop or spin the camera; the designer's speed stays then.
        if (!float.IsFinite(saved) || saved <= 0f) return;
        horizontalAimingSpeed = saved;
        verticalAimingSpeed = saved;
    }
}
