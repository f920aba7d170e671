using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>On a slot button: the position of its gun in the weapon inventory.</summary>
public sealed class Slot1GunListIndex : Behaviour
{
    public int index;
}
