using Salvo.Engine;

namespace Salvo.Game.Weapons;

// Stand-in until the weapon inventory lands on main; only the member the player writes.
public sealed class weaponselector : Behaviour
{
    public bool hideweapons;
}
