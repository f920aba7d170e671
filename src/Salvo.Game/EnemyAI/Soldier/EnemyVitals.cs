using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// An enemy's health. Takes every hit, recognises headshots, makes the enemy react and,
/// when its health is used up, turns it into a ragdoll, books the kill and removes the
/// body after 3 s. These bookings are the level's only source of kills and headshots; once
/// the level is lost nothing more is booked.
/// </summary>
public sealed class EnemyVitals : HealthManager
{
    public const float HeadshotMultiplier = 10f;
    public const float PushImpulse = 100f;
    public const float BodyRemovalDelay = 3f;
    public const int HitReactionLayer = 3;
    public const string GunName = "Gun";

    public float hitPoints = 100f;
    public float maxHitPoints;
    public bool headshotsEnabled = true;
    public ObjectTemplate? bloodEffect;
    public ObjectTemplate? _HeadshotFloatingText;
    public Animator? animator;
    public EnemyBrain? brain;
    public FloatingHealthBar? healthBillboard;
    public SceneObject? healthBarObject;
    public Billboard? barRect;
    public float fullBarWidth;
    public SceneObject? weaponRoot;

    private AudioSource? _headshotSound;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Behaviour> _others = new();

    protected override void OnCreate()
    {
        maxHitPoints = hitPoints;
        animator ??= GetComponent<Animator>();
        brain ??= GetComponent<EnemyBrain>();
        _headshotSound = GetComponent<AudioSource>();
        if (barRect != null) fullBarWidth = barRect.Size.X;
        weaponRoot ??= animator?.GetBoneTransform(HumanBone.RightLowerArm)?.FindDeep(GunName)?.SceneObject;
    }

    private RunEventsRef _runEvents;

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin)
    {
        var facing = FacingAgainst(direction);
        var wasAlive = !dead;
        var headshot = false;
        if (!dead && headshotsEnabled && bodyPart != null && animator != null &&
            bodyPart.Transform == animator.GetBoneTransform(HumanBone.Head))
        {
            _headshotSound?.Play();
            if (GamePlaymenu.Instance is { LevelLost: false } counter) counter._headshotsCount += 1;
            // A level may leave the floating text out and announce headshots on its HUD alone.
            if (_HeadshotFloatingText != null) Spawn(_HeadshotFloatingText, location, facing, Transform);
            SceneObject.FindWithTag(GameTags.GameController)?.SendMessage(Messages.HeadShotCallback);
            damage *= HeadshotMultiplier;
            headshot = true;
        }
        Spawn(bloodEffect, location, facing, Transform);
        hitPoints -= damage;
        if (!dead)
        {
            if (animator != null && !animator.IsInTransition(HitReactionLayer) &&
                animator.GetCurrentStateInfo(HitReactionLayer).IsName("No hit"))
                animator.SetTrigger("Hit");
            healthBillboard?.Show();
            if (barRect != null && maxHitPoints != 0f)
                barRect.Size = new Vector2(fullBarWidth * hitPoints / maxHitPoints, barRect.Size.Y);
            if (brain != null)
            {
                brain.combatMemory.hitAlert = true;
                if (brain.attackTarget != null) brain.aimPoint = brain.attackTarget.Position;
            }
        }
        if (wasAlive) _runEvents.Get()?.EnemyHurt(damage, headshot, hitPoints <= 0f);
        if (hitPoints > 0f) return;
        if (!dead) Kill();
        Push(bodyPart, direction);
    }

    /// <summary>Makes the enemy dead and books the kill.</summary>
    public void Kill()
    {
        _others.Clear();
        SceneObject.GetComponents(_others);
        foreach (var b in _others)
        {
            // The game's and the framework's behaviours go; the engine's own parts (body, sound, looks) stay.
            if (b != this && (b is NavAgent or not EngineComponent)) b.DestroySelf();
        }

        // The ragdoll's release also joins the bones; any other body in the hierarchy is let go as well.
        GetComponent<Ragdoll>()?.Release();
        _bodies.Clear();
        SceneObject.CollectInChildren(_bodies, includeInactive: true);
        foreach (var body in _bodies)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
        }
        if (animator != null) animator.Enabled = false;
        Destroy(weaponRoot);
        Destroy(healthBarObject);
        dead = true;

        Destroy(SceneObject, BodyRemovalDelay);
        var menu = GamePlaymenu.Instance;
        // A soldier that falls after the player (a grenade still in the air) earns nothing.
        if (menu is { LevelLost: true }) return;
        if (menu != null)
        {
            menu._kills += 1;
            menu._enemiescount -= 1;
            if (menu._killsText != null) menu._killsText.Value = menu._kills.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        EnemyStrategy.Instance?.WaveCountLesser();
        if (menu != null) menu._enemyKillsCoin += GamePlaymenu.CoinsPerKill;
    }

    private static void Push(Collider? bodyPart, Vector3 direction)
    {
        var body = bodyPart?.GetComponent<Rigidbody>();
        if (body == null || direction.Length() <= 0.00001f) return;
        body.AddForce(Vector3.Normalize(direction) * PushImpulse, ForceMode.Impulse);
    }

    private static Quaternion FacingAgainst(Vector3 direction) =>
        direction.LengthSquared() > 1e-10f ? EulerMath.LookRotation(-direction, Vector3.UnitY) : Quaternion.Identity;
}
