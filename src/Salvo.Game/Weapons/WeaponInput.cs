using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>The touch-control inputs of the weapons: a button, or its axis above 0.1.</summary>
public static class WeaponInput
{
    public static bool Fire => Input.GetButton("Fire1") || Input.GetAxis("Fire1") > 0.1f;
    public static bool Aim => Input.GetButton("Aim") || Input.GetAxis("Aim") > 0.1f;
    public static bool Reload => Input.GetButton("Reload");
    public static bool ThrowGrenade => Input.GetButton("ThrowGrenade");
}
