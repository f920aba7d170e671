using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// A firearm whose shot is a projectile from a pool (rockets, bolts, arrows) rather than a
/// hit-scan ray: it leaves the drawn muzzle and flies to what the crosshair rests on.
/// </summary>
public abstract class LauncherFirearm : Firearm
{
    public ObjectTemplate? projectile;

    /// <summary>Where the projectile leaves the model (its muzzle).</summary>
    public Transform? projectilePos;

    /// <summary>How far ahead the aim looks for the point the projectile flies to.</summary>
    public float aimReach = 250f;

    private ProjectilePool? _pool;

    protected override bool UsesHitScan => false;
    protected override bool CopiesSpreadEveryFrame => false;
    protected override (Vector3 Force, Vector3 Torque)? ShellPush => null;

    /// <summary>Sends one projectile off at <paramref name="speedScale"/> × its speed; null when there is none to send.</summary>
    protected T? LaunchProjectile<T>(float speedScale = 1f) where T : Projectile
    {
        if (projectile == null) return null;
        _pool ??= new ProjectilePool(projectile);
        var view = View;
        var from = LaunchPoint.OnScreenAt(projectilePos?.Position ?? view.Position, maincamera, weaponcamera);
        var dir = LaunchPoint.Toward(view, from, inaccuracy, aimReach, RayMask);
        if (_pool.Take(from, EulerMath.LookRotation(dir, Vector3.UnitY)) is not T shot) return null;
        shot.mask = RayMask;
        shot.damage = damage;
        shot.push = force;
        shot.Launch(speedScale);
        return shot;
    }

    /// <summary>This weapon's own index in the inventory, or -1.</summary>
    protected int OwnIndex() => inventory == null ? -1 : Array.IndexOf(inventory.Weapons, SceneObject);
}
