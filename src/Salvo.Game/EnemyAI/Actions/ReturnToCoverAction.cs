/*
 * Sends the enemy to the cover spot it already holds, or stops it in place when it holds none;
 * entry sets the destination once, and Act releases the focus while the enemy is off the spot.
 */
using System.Numerics;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Walks back to the claimed spot, facing the way it walks until it stands on it.</summary>
public sealed class ReturnToCoverAction : EnemyAction
{
    public override void OnEnableAction(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        var spot = controller.ClaimedCoverSpot;
        if (CoverRegistry.IsNoSpot(spot))
        {
            if (agent != null) agent.Destination = controller.Transform.Position;
            return;
        }
        if (agent != null)
        {
            agent.Destination = spot;
            agent.Speed = controller.moveProfile?.approachSpeed ?? agent.Speed;
        }
        // Within 0.5 units of the spot the aim is left as it was.
        if (Vector3.Distance(controller.Transform.Position, spot) > 0.5f) controller.bodyAnimation?.CancelAim();
    }

    public override void Act(EnemyBrain controller)
    {
        if (controller.Transform.Position != controller.ClaimedCoverSpot) controller.holdFocus = false;
    }
}
