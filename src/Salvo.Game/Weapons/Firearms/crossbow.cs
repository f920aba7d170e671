using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The crossbow: cocked by its reload, a bolt on a press; bolts drop a little, stick and can be picked up again.</summary>
public sealed class crossbow : LauncherFirearm
{
    /// <summary>The bolt lying in the groove, shown while the crossbow is cocked.</summary>
    public SceneObject? loaded;

    public crossbow()
    {
        currentammo = clipSize = 1;
        ammo = 20;
    }

    protected override void Shoot()
    {
        var bolt = LaunchProjectile<Arrow>();
        if (bolt?.pickup != null) bolt.pickup.weaponNumber = OwnIndex();
    }

    protected override void EndOfFrame() => loaded?.SetActive(currentammo > 0);
}
