using System.Collections;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>Semi-automatic or automatic fire.</summary>
public enum WeaponMode { SEMI = 0, AUTO = 1 }

/// <summary>
/// A stand-alone gun on the engine's own "Fire1": one ray per shot, drawn as a short-lived
/// line, "HitCallback" to what it hits and an alert for every shot. "PlayerDead" disarms it.
/// </summary>
public sealed class PlayerShooting : Behaviour, IPlayerDeathListener
{
    public SceneObject? shotOrigin;
    public SceneObject? drawShotOrigin;
    public int shotMask = Layers.DefaultRaycastMask;
    public WeaponMode weaponMode = WeaponMode.SEMI;
    public int RPM = 600;
    public LineRenderer? laserLine;
    public float weaponRange = 100f;
    public float bulletDamage = 10f;
    public bool canShot;
    public AudioSource? gunAudio;

    /// <summary>Half a shot period: 30 / <see cref="RPM"/> seconds.</summary>
    public Wait? halfShotDuration;

    protected override void OnStart()
    {
        laserLine = GetComponent<LineRenderer>();
        gunAudio = GetComponent<AudioSource>();
        canShot = true;
        halfShotDuration = Wait.Seconds(60f / Math.Max(1, RPM) * 0.5f);
        if (laserLine != null) laserLine.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!canShot || Time.TimeScale <= 0f) return; // its mouse button is no control-layout input
        var wants = weaponMode == WeaponMode.SEMI ? Input.GetMouseButtonDown(0) || Input.GetButtonDown("Fire1")
            : Input.GetMouseButton(0) || Input.GetButton("Fire1");
        if (wants) Shoot();
    }

    private bool _disarmed;

    /// <summary>"PlayerDead": the gun never fires again, not even when a shot cycle under way ends.</summary>
    public void PlayerDead()
    {
        _disarmed = true;
        canShot = false;
    }

    private void Shoot()
    {
        StartSequence(ShotEffect());
        var from = drawShotOrigin != null ? drawShotOrigin.Transform.Position : Transform.Position;
        laserLine?.SetPosition(0, from);
        Physics.SyncTransforms();
        var origin = shotOrigin != null ? shotOrigin.Transform : Transform;
        if (Physics.Raycast(origin.Position, origin.Forward, out var hit, weaponRange, shotMask))
        {
            laserLine?.SetPosition(1, hit.Point);
            if (hit.Collider != null)
                hit.Collider.SceneObject.SendMessageUpwards(Messages.HitCallback,
                    new HealthManager.DamageInfo(hit.Point, origin.Forward, bulletDamage, hit.Collider, null));
        }
        else laserLine?.SetPosition(1, from + origin.Forward * weaponRange);
        SceneObject.FindWithTag(GameTags.GameController)?.SendMessage(Messages.RootAlertNearby, origin.Position);
    }

    private IEnumerator ShotEffect()
    {
        gunAudio?.Play();
        if (laserLine != null) laserLine.Enabled = true;
        canShot = false;
        var half = halfShotDuration ?? Wait.Seconds(0.05f);
        yield return half;
        if (laserLine != null) laserLine.Enabled = false;
        yield return half;
        if (weaponMode == WeaponMode.SEMI)
        {
            yield return half;
            yield return half;
        }
        canShot = !_disarmed;
    }
}
