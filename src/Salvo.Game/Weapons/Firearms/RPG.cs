namespace Salvo.Game.Weapons;

/// <summary>The rocket launcher: one rocket in the tube, a flight with a smoke trail, a blast where it lands.</summary>
public sealed class RPG : LauncherFirearm
{
    /// <summary>The rocket's head at the tube's mouth, shown while one is loaded.</summary>
    public Engine.SceneObject? warhead;

    public RPG()
    {
        currentammo = clipSize = 1;
        ammo = 8;
    }

    protected override void Shoot() => LaunchProjectile<Rocket>();

    protected override void EndOfFrame() => warhead?.SetActive(currentammo > 0);
}
