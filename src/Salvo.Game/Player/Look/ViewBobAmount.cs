using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Player;

/// <summary>
/// Scales the head's bob toward its rest pose by the player's choice (0 to 100 %): runs after
/// the animation has posed the head, before the frame is drawn. The rest pose is the parent's.
/// </summary>
public sealed class ViewBobAmount : Behaviour
{
    protected override void OnGui()
    {
        var amount = Assists.ViewBob;
        if (amount >= 0.999f) return;
        var t = Transform;
        t.LocalPosition *= amount;
        t.LocalRotation = Quaternion.Slerp(Quaternion.Identity, t.LocalRotation, amount);
    }
}
