using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

// Stand-in until the player controller lands on main; only the members the weapons use.
public sealed partial class playercontroller : Behaviour
{
    public bool running;
    public bool canclimb = true;
    public bool climbladder;
    public Quaternion ladderRotation = Quaternion.Identity;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
}
