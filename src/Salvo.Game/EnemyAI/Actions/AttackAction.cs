using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// Settles the aim, then fires a burst of random length at the aim point with random
/// spread: muzzle flash, tracer, impact effects or damage, and the shot sound at the muzzle.
/// Every value that changes lives in the enemy's brain and memory; the asset is shared.
/// </summary>
public sealed class AttackAction : EnemyAction
{
    public const float FlashLife = 0.1f;
    public const float MissDistance = 500f;
    public const float ShotVolume = 2f;

    /// <summary>The frame time at which the shot cycle's rule is taken as written.</summary>
    public const float ReferenceFrame = 1f / 60f;

    /// <summary>
    /// Seconds from one shot to the next at a <c>fireRateFactor</c>: as long as the cycle's rule
    /// (the timer, growing by the factor a second, reaches 0.1 s plus two frame times; the shot is
    /// counted and the next fires a frame later) makes it at 60 frames a second, at any frame rate.
    /// </summary>
    public static float CycleSeconds(float fireRateFactor)
    {
        if (fireRateFactor <= 0f) return float.PositiveInfinity;
        var growing = MathF.Ceiling((0.1f + 2f * ReferenceFrame) / (fireRateFactor * ReferenceFrame) - 1e-3f);
        return (growing + 1f) * ReferenceFrame;
    }

    /// <summary>How long the aim must have been acceptable before the first shot of a burst.</summary>
    public float startShootDelay = 0.2f;

    /// <summary>The aim error below which firing is allowed, degrees.</summary>
    public float aimAngleGap = 30f;

    private static readonly Quaternion FlashTilt = EulerMath.FromEuler(0f, 0f, -90f);

    public override void OnEnableAction(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        var low = controller.burstMax / 2;
        memory.burstLength = low >= controller.burstMax ? low : Rng.Range(low, controller.burstMax);
        memory.aimSettleTimer = 0f;
        memory.burstShotsFired = 0f;
        var animator = controller.Animator;
        animator?.ResetTrigger(CombatParameters.Shooting);
        animator?.SetBool(CombatParameters.Crouch, false);
        memory.coverWaitTimer = 0f;
        controller.bodyAnimation?.RequestAim();
    }

    public override void Act(EnemyBrain controller)
    {
        controller.holdFocus = true;
        if (CanShoot(controller)) Shoot(controller);
        controller.combatMemory.engageTimer += Time.DeltaTime;
    }

    /// <summary>Aiming, the aim near enough, and the aim held for the start delay.</summary>
    public bool CanShoot(EnemyBrain controller)
    {
        if (!controller.aimingNow) return false;
        var body = controller.bodyAnimation;
        if (body == null) return false;
        var acceptable = body.aimErrorAngle < aimAngleGap ||
                         Vector3.DistanceSquared(controller.aimPoint, body.MuzzlePosition) <= 0.25f;
        if (!acceptable) return false;
        var memory = controller.combatMemory;
        if (memory.aimSettleTimer >= startShootDelay) return true;
        memory.aimSettleTimer += Time.DeltaTime;
        return false;
    }

    /// <summary>
    /// One step of the shot cycle: fire on a frame where the timer is 0, count the shot once the
    /// cycle has run its course. Time run past the end of a cycle is carried into the next, so
    /// the cadence does not depend on the frame rate.
    /// </summary>
    public void Shoot(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        var factor = controller.weaponProfile?.fireRateFactor ?? 1f;
        var step = factor * Time.DeltaTime;
        // The cycle in the timer's own units (it grows by the factor a second).
        var cycle = CycleSeconds(factor) * factor;
        if (Time.TimeScale > 0f && memory.shotCycleTimer == 0f)
        {
            controller.Animator?.SetTrigger(CombatParameters.Shooting);
            CastShot(controller);
            step += memory.shotCycleCarry;
            memory.shotCycleCarry = 0f;
        }
        // The tolerance keeps a whole number of frames of 1/60 s one cycle, as rounding could add one.
        else if (factor > 0f && memory.shotCycleTimer + step >= cycle - 1e-5f)
        {
            controller.ammoLeft = Math.Max(controller.ammoLeft - 1, 0);
            // The next shot fires on the following frame; what this frame ran past the cycle is owed to it.
            memory.shotCycleCarry = Math.Clamp(memory.shotCycleTimer + step - cycle, 0f, cycle);
            memory.shotCycleTimer = 0f;
            memory.burstShotsFired += 1f;
            return;
        }
        memory.shotCycleTimer += step;
    }

    /// <summary>Spreads the shot about the line to the aim point and casts it from the muzzle.</summary>
    public void CastShot(EnemyBrain controller)
    {
        // Fired without sight of the target: at where it was last seen.
        var memory = controller.combatMemory;
        memory.shotsFired++;
        if (!controller.seesTarget) memory.blindShots++;
        SquadReports.Gunfire(controller);
        var spread = controller.weaponProfile?.shotSpread ?? 0f;
        var horizontal = Rng.Range(-spread, spread);
        var vertical = Rng.Range(-spread, spread);
        var muzzle = Muzzle(controller).Position;
        var aim = Normalize(controller.aimPoint - muzzle);
        var body = controller.Transform;
        var direction = Normalize(aim + horizontal * body.Right + vertical * body.Up);
        var profile = controller.moveProfile;
        var mask = profile?.shotLayers ?? Layers.DefaultRaycastMask;
        if (Physics.Raycast(muzzle, direction, out var hit, controller.sightRange, mask))
        {
            var organic = profile != null && (profile.bodyLayers & (1 << hit.Transform.Root.SceneObject.Layer)) != 0;
            DoShot(controller, direction, hit.Point, hit.Normal, organic, hit.Transform);
        }
        else
        {
            DoShot(controller, direction, muzzle + direction * MissDistance, Vector3.Zero, false, null);
        }
    }

    /// <summary>The flash, the tracer, then a bullet hole and sparks on a surface or the damage on a body, and the sound.</summary>
    public void DoShot(EnemyBrain controller, Vector3 direction, Vector3 hitPoint, Vector3 hitNormal, bool organic, Transform? target)
    {
        var profile = controller.weaponProfile;
        var muzzle = Muzzle(controller);
        var flash = Spawn(profile?.muzzleFlashTemplate, muzzle.Position, muzzle.Rotation, muzzle);
        if (flash != null)
        {
            flash.Transform.LocalPosition = Vector3.Zero;
            flash.Transform.LocalRotation = FlashTilt;
            DestroyFlash(flash);
        }
        var tracer = Spawn(profile?.tracerTemplate, muzzle.Position, muzzle.Rotation, muzzle);
        if (tracer != null)
        {
            tracer.Transform.Position = muzzle.Position - muzzle.Right * 0.5f;
            if (direction.LengthSquared() > 0f) tracer.Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        }
        if (target != null && !organic)
        {
            Spawn(profile?.bulletHoleTemplate, hitPoint + hitNormal * 0.01f, FromUpTo(hitNormal), null);
            Spawn(profile?.sparksTemplate, hitPoint, Quaternion.Identity, null);
        }
        else if (target != null)
        {
            var health = target.SceneObject.GetComponent<HealthManager>();
            health?.TakeDamage(hitPoint, direction, profile?.damagePerShot ?? 0f,
                target.SceneObject.GetComponent<Collider>(), controller.SceneObject);
        }
        AudioSource.PlayClipAtPoint(profile?.fireClip, muzzle.Position, ShotVolume);
    }

    /// <summary>
    /// Takes the flash away after 0.1 s of game time. A pooled flash goes back to its pool;
    /// either way the flash, a child of the muzzle, goes with the enemy.
    /// </summary>
    public void DestroyFlash(SceneObject flash)
    {
        var pooled = flash.GetComponent<PooledEffect>();
        if (pooled != null) pooled.ReleaseAfter(FlashLife);
        else SceneObject.Destroy(flash, FlashLife);
    }

    // A profile may leave an effect out; that is no scene error.
    private static SceneObject? Spawn(ObjectTemplate? template, Vector3 position, Quaternion rotation, Transform? parent) =>
        template == null ? null : SceneObject.Spawn(template, position, rotation, parent);

    private static Transform Muzzle(EnemyBrain controller) =>
        controller.bodyAnimation?.muzzlePoint ?? controller.Transform;

    private static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }

    /// <summary>The rotation that turns the up axis onto a normal.</summary>
    private static Quaternion FromUpTo(Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var n = Vector3.Normalize(normal);
        var dot = Vector3.Dot(Vector3.UnitY, n);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
