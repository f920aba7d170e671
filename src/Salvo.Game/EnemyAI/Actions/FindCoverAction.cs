/*
 * Picks the enemy's next cover and sends it there, all on entry. The cover finder makes an offer,
 * which replaces the held claim only if it is strictly nearer the aim point and clear of other
 * enemies' claims. The agent then runs to whichever spot is held.
 */
using System.Numerics;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Claims a spot nearer the aim point when one is free and runs to the spot it holds; the burst is over.</summary>
public sealed class FindCoverAction : EnemyAction
{
    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.holdFocus = false;
        controller.bodyAnimation?.CancelAim();
        controller.Animator?.SetBool(CombatParameters.Crouch, false);
        var offer = controller.coverFinder?.FindBestCoverSpot(controller) ?? CoverSpotChoice.None;
        var agent = controller.navAgent;
        var here = controller.Transform.Position;
        // Without an offer the enemy stops where it stands, and its old claim and burst count stay
        // untouched.
        if (CoverRegistry.IsNoSpot(offer.Spot))
        {
            if (agent != null) agent.Destination = here;
            return;
        }
        var claimed = controller.ClaimedCoverSpot;
        // Holding no spot counts as infinitely far, so an offer at any finite distance is nearer;
        // against a claim at squared distance 100, an offer at 81 wins and one at 100 does not.
        var claimedDistance = CoverRegistry.IsNoSpot(claimed) ? float.PositiveInfinity : Vector3.DistanceSquared(claimed, controller.aimPoint);
        if (claimedDistance > Vector3.DistanceSquared(offer.Spot, controller.aimPoint) &&
            !controller.IsNearOtherClaimedSpot(offer.Spot, controller.spotSpacing))
        {
            controller.coverKey = offer.Key;
            controller.ClaimedCoverSpot = offer.Spot;
        }
        if (agent != null)
        {
            var spot = controller.ClaimedCoverSpot;
            agent.Destination = CoverRegistry.IsNoSpot(spot) ? here : spot;
            agent.Speed = controller.moveProfile?.dodgeSpeed ?? agent.Speed;
        }
        // Setting shots fired equal to the burst length makes EndBurstDecision true without a
        // shot.
        controller.combatMemory.burstShotsFired = controller.combatMemory.burstLength;
    }

    public override void Act(EnemyBrain controller) { }
}
