namespace Salvo.Game.Weapons;

/// <summary>A plain rifle: automatic unless <see cref="Firearm.semiAuto"/> is set.</summary>
public sealed class genericShooter : Firearm
{
}
