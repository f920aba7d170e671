using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>Two pistols fired in turn, right then left; their two magazines count as one.</summary>
public sealed class akimboShooter : Firearm
{
    public SceneObject? muzzleLeft;
    public SceneObject? muzzleRight;

    /// <summary>The two guns' models, each kicked by its own shot.</summary>
    public Transform? gunLeft;
    public Transform? gunRight;

    private Transform? _kicked;

    // An even count left fires the right gun: a full pair of magazines starts on the right.
    private bool RightTurn => currentammo % 2 == 0;

    protected override SceneObject? MuzzleForShot() => RightTurn ? muzzleRight : muzzleLeft;

    protected override void Shoot()
    {
        base.Shoot();
        _kicked = RightTurn ? gunRight : gunLeft;
        if (_kicked != null) _kicked.LocalPosition = _kicked.LocalPosition with { Z = KickBack };
    }

    private const float KickBack = -0.05f;

    // Each gun comes back from its own kick.
    protected override void EndOfFrame()
    {
        Settle(gunLeft);
        Settle(gunRight);
    }

    private static void Settle(Transform? gun)
    {
        if (gun == null || gun.LocalPosition.Z >= 0f) return;
        gun.LocalPosition = gun.LocalPosition with { Z = MathF.Min(0f, gun.LocalPosition.Z + 0.4f * Time.DeltaTime) };
    }
}
