using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The hit-scan component under the player's camera, aimed along the view. The weapons copy
/// their shot settings into it and call <see cref="fire"/>, <see cref="firebullet"/> and
/// <see cref="fireMelee"/>; each frame it tests whether an enemy is under the crosshair for
/// automatic fire.
/// </summary>
public sealed class raycastfire : Behaviour
{
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;

    /// <summary>The instance created last.</summary>
    public static raycastfire? Instance
    {
        get => Single<raycastfire>.Instance;
        set => Single<raycastfire>.Instance = value;
    }

    /// <summary>Layers a shot ray can hit.</summary>
    public int mask = Layers.DefaultRaycastMask;
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public SceneObject? shotOrigin;
    public SceneObject? drawShotOrigin;

    /// <summary>Automatic-fire flag: the centre ray rests on an object tagged "Enemy".</summary>
    public bool enemyOntarget;

    /// <summary>Whether each ray leaves a visible streak in the world.</summary>
    public bool showTracers = true;

    /// <summary>The HUD's hit marker, told of every ray that hits a living body.</summary>
    public HitMarker? hitMarker;

    /// <summary>Reach and push of the melee hit, whatever the knife copied in.</summary>
    public const float MeleeRange = 3f;
    public const float MeleeForce = 500f;
    public const float MeleeDamage = 50f;
    public const float MeleeSpread = 0.1f;

    private SceneObject? _gameController;
    private RunEventsRef _runEvents;
    private bool _autoFireWasOn;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        var on = Prefs.GetInt(PrefKeys.AutoFire) == 1;
        // Switched off mid-level with an enemy in sight, the gun must not go on firing by
        // itself; otherwise the flag keeps its value while the setting is off.
        if (!on && _autoFireWasOn) enemyOntarget = false;
        _autoFireWasOn = on;
        if (!on) return;
        if (Physics.Raycast(Transform.Position, SafeNormalize(Transform.Forward), out var hit))
            enemyOntarget = HitObject(hit).CompareTag(GameTags.Enemy);
    }

    /// <summary>Fires <see cref="projectilecount"/> independently spread rays.</summary>
    public void fire()
    {
        for (var i = 0; i < projectilecount; i++) firebullet();
    }

    /// <summary>Fires one spread ray: alert, push, "HitCallback" (modes 2 and 3), "Damage", "hitvector".</summary>
    public void firebullet()
    {
        var t = Transform;
        var forward = t.Forward;
        var dir = SafeNormalize(forward + t.Up * Rng.Range(-inaccuracy, inaccuracy) + t.Right * Rng.Range(-inaccuracy, inaccuracy));
        var damaging = IsDamageMode();
        var origin = shotOrigin != null ? shotOrigin.Transform : t;
        if (damaging) GameController()?.SendMessage(Messages.RootAlertNearby, origin.Position);
        if (showTracers) PlayerTracers.Launch(t, dir, mask);
        if (damaging) _runEvents.Get()?.ShotFired();
        if (!Physics.Raycast(t.Position, dir, out var hit, range, mask)) return;
        hit.Rigidbody?.AddForceAtPosition(forward * force, hit.Point);
        var target = HitObject(hit);
        var body = target.GetComponentInParent<HealthManager>();
        var alive = body is { dead: false };
        HitRules.Damage(target, hit.Collider, hit.Point, origin.Forward, damage);
        if (target.CompareTag(GameTags.Flesh)) target.SendMessageUpwards(Messages.HitVector, hit.Point);
        // Bodies show their own blood; anything else the bullet meets throws sparks.
        if (body == null) ParticleBurst.Emit(ParticleKind.Sparks, hit.Point, hit.Normal);
        else if (alive && damaging)
        {
            hitMarker?.Hit(body.dead);
            _runEvents.Get()?.ShotHit();
        }
    }

    /// <summary>The knife's hit: 3 units, a push of 500 and "Damage" 50; no "HitCallback", no alert.</summary>
    public void fireMelee()
    {
        var t = Transform;
        var forward = t.Forward;
        var dir = SafeNormalize(forward + t.Up * Rng.Range(-MeleeSpread, MeleeSpread) + t.Right * Rng.Range(-MeleeSpread, MeleeSpread));
        if (!Physics.Raycast(t.Position, dir, out var hit, MeleeRange, mask)) return;
        hit.Rigidbody?.AddForceAtPosition(forward * MeleeForce, hit.Point);
        HitObject(hit).SendMessageUpwards(Messages.Damage, MeleeDamage);
    }

    /// <summary>The object of the rigid body that owns the hit collider, else the collider's own.</summary>
    public static SceneObject HitObject(in RaycastHit hit) => hit.Target;

    /// <summary>Modes 2 and 3 damage health components and alert enemies.</summary>
    public static bool IsDamageMode()
    {
        var mode = Prefs.GetInt(PrefKeys.Mode);
        return mode == 2 || mode == 3;
    }

    public static Vector3 SafeNormalize(Vector3 v)
    {
        var l = v.Length();
        return l > 0.00001f ? v / l : Vector3.Zero;
    }

    private SceneObject? GameController()
    {
        if (_gameController == null || _gameController.IsDestroyed || !_gameController.CompareTag(GameTags.GameController))
            _gameController = SceneObject.FindWithTag(GameTags.GameController);
        return _gameController;
    }
}
