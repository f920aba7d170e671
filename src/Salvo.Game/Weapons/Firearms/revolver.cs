using System.Numerics;

namespace Salvo.Game.Weapons;

/// <summary>A six-shooter: one shot per press, no case per shot (the cylinder keeps them).</summary>
public sealed class revolver : Firearm
{
    public revolver() => semiAuto = true;

    protected override (Vector3 Force, Vector3 Torque)? ShellPush => null;
}
