using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The per-enemy controller: keeps the combat fields the game reads and writes (profiles,
/// ammunition, sight, cover, memory, aim point) and turns the body toward its target. It
/// neither moves nor shoots.
/// </summary>
public class EnemyBrain : Behaviour
{
    public const string TargetTag = "Target";

    public EnemyMovementProfile? moveProfile;
    public EnemyWeaponProfile? weaponProfile;

    /// <summary>The player's transform: the object tagged "Target" when the brain is created.</summary>
    public Transform? attackTarget;

    public int ammoLeft = 30;
    public int magazineSize = 30;
    public int burstMax = 7;

    public float sightRange = 40f;
    public float senseRadius = 8f;
    public float spotSpacing = 2f;

    public bool seesTarget;
    public bool holdFocus;
    public bool isReloading;
    public bool clearShotBefore;
    public bool clearShotNow;
    public bool aimingNow;
    public bool strafingNow;

    public int coverKey = -1;

    public EnemyCombatMemory combatMemory = new();

    /// <summary>Where the enemy aims, in world space.</summary>
    public Vector3 aimPoint;

    /// <summary>Degrees per second of the turn toward the target.</summary>
    public float turnSpeed = 180f;

    protected override void OnCreate()
    {
        attackTarget ??= SceneObject.FindWithTag(TargetTag)?.Transform;
    }

    protected override void OnStart()
    {
        // The player may be built after the enemies; look once more before the first frame.
        attackTarget ??= SceneObject.FindWithTag(TargetTag)?.Transform;
    }

    protected override void OnUpdate()
    {
        if (attackTarget == null || attackTarget.SceneObject.IsDestroyed) return;
        var to = attackTarget.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var wanted = EulerMath.LookRotation(to, Vector3.UnitY);
        Transform.Rotation = EulerMath.RotateTowards(Transform.Rotation, wanted, turnSpeed * Time.DeltaTime);
    }
}
