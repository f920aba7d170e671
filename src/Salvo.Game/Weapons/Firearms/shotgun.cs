namespace Salvo.Game.Weapons;

/// <summary>A pump shotgun: one press, <see cref="Firearm.projectilecount"/> spread pellets.</summary>
public sealed class shotgun : Firearm
{
    public shotgun()
    {
        semiAuto = true;
        projectilecount = 8;
    }
}
