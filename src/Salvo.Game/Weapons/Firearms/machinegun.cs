namespace Salvo.Game.Weapons;

/// <summary>An automatic gun (submachine guns, light machine guns): fires while fire is held.</summary>
public sealed class machinegun : Firearm
{
}
