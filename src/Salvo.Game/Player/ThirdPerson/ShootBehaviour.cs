using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>
/// Holding "Fire1" fires the rifle where the camera looks: each round a ray from the camera
/// through the crosshair, "HitCallback" to what it meets, an alert to the enemies, the
/// shot's sound, and sparks on anything that is not a body.
/// </summary>
public sealed class ShootBehaviour : ThirdPersonBehaviour
{

    public Transform? aimCamera;
    public Transform? muzzle;
    public AudioClip? shotClip;
    public float damage = 25f;
    public float interval = 0.12f;
    public float range = 150f;
    public int mask = Layers.DefaultRaycastMask;

    /// <summary>Rounds fired this run, for the HUD and the tests.</summary>
    public int shotsFired;

    private float _cooldown;
    private SceneObject? _gameController;

    protected override void OnUpdate()
    {
        _cooldown -= Time.DeltaTime;
        if (!Input.GetButton(GameControls.Fire1) || _cooldown > 0f) return;
        _cooldown = interval;
        Fire();
    }

    /// <summary>One round along the camera's line of sight.</summary>
    public void Fire()
    {
        if (aimCamera == null) return;
        shotsFired++;
        var from = muzzle != null ? muzzle.Position : Transform.Position + new Vector3(0f, 1.4f, 0f);
        AudioSource.PlayClipAtPoint(shotClip, from, 0.5f);
        ParticleBurst.Emit(ParticleKind.MuzzleFlash, from, aimCamera.Forward);
        if (_gameController == null || _gameController.IsDestroyed) _gameController = SceneObject.FindWithTag(GameTags.GameController);
        _gameController?.SendMessage(Messages.RootAlertNearby, from);
        if (!Physics.Raycast(aimCamera.Position, aimCamera.Forward, out var hit, range, mask)) return;
        var target = hit.Target;
        var body = target.GetComponentInParent<HealthManager>();
        target.SendMessageUpwards(Messages.HitCallback,
            new HealthManager.DamageInfo(hit.Point, aimCamera.Forward, damage, hit.Collider, SceneObject));
        if (body == null) ParticleBurst.Emit(ParticleKind.Sparks, hit.Point, hit.Normal);
    }
}
