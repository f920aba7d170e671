namespace Salvo.Game.Weapons;

/// <summary>The Molotov cocktail: thrown in an arc, it breaks and leaves a pool of fire that burns for a few seconds.</summary>
public sealed class molotov : ThrownWeapon
{
    public molotov()
    {
        ammo = 6;
        lob = 0.25f;
    }
}
