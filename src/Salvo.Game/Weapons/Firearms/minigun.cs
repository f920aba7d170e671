using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The rotary machine gun: aiming spins the barrels up, and it fires only while they turn at
/// <see cref="FireSpeed"/> or more. Its spread reaches the hit-scan component only when readied.
/// </summary>
public sealed class minigun : Firearm
{
    public AudioSource? servoAudioSource;
    public AudioClip? servosound;

    /// <summary>The rotating barrel cluster.</summary>
    public Transform? barrels;
    public Vector3 barrelrotatedirection = new(0f, 0f, 1f);
    public float barrelsrotatespeed;
    public float wantedspeed;
    public float wantedpitch;
    public float pitchspeed;

    /// <summary>Barrel speed that aiming spins toward.</summary>
    public const float SpinSpeed = 600f;

    /// <summary>Barrel speed from which it fires.</summary>
    public const float FireSpeed = 500f;

    /// <summary>Barrel speed above which the servo sounds.</summary>
    public const float ServoSpeed = 0.35f;

    protected override bool CopiesSpreadEveryFrame => false;
    protected override bool ReadySetsCanfire => false;
    protected override bool HidesCrosshairWhenAiming => false;
    protected override Vector3 RestTilt => new(-9f, 0f, 0f);
    protected override (Vector3 Force, Vector3 Torque)? ShellPush => (new Vector3(-30f, 80f, 0f), new Vector3(-500f, 20f, 400f));

    protected override void Shoot()
    {
        if (weaponfirer == null) return;
        for (var i = 0; i < projectilecount; i++) weaponfirer.firebullet();
    }

    protected override void BeforePose()
    {
        var dt = Time.DeltaTime;
        var t = Math.Clamp(2f * dt, 0f, 1f);
        wantedspeed += (barrelsrotatespeed - wantedspeed) * t;
        wantedpitch += (pitchspeed - wantedpitch) * t;
        if (servoAudioSource != null) servoAudioSource.Pitch = wantedpitch;
        barrels?.Rotate(barrelrotatedirection * dt * wantedspeed);
    }

    protected override void OnAimPose()
    {
        barrelsrotatespeed = SpinSpeed;
        pitchspeed = 1f;
    }

    protected override void OnRestPose() => SpinDown();
    protected override void OnRunPose() => SpinDown();

    protected override void AfterRotation()
    {
        if (wantedspeed >= ServoSpeed)
        {
            if (servoAudioSource is { IsPlaying: false })
            {
                servoAudioSource.Clip = servosound;
                servoAudioSource.Loop = true;
                servoAudioSource.Play();
            }
            canfire = wantedspeed >= FireSpeed;
        }
        else servoAudioSource?.Stop();
    }

    private void SpinDown()
    {
        barrelsrotatespeed = 0f;
        pitchspeed = 0.3f;
    }
}
