using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Holds the claimed spot: walks onto it, crouches there facing the aim point, and counts
/// the time waited (not while reloading) against a limit drawn on entry. Entering clears
/// the hit alert.
/// </summary>
public sealed class TakeCoverAction : EnemyAction
{
    public float minWait = 1.2f;
    public float maxWait = 2.8f;

    /// <summary>Within this distance of the spot the enemy counts as on it.</summary>
    public float onSpotDistance = 0.6f;

    public override void OnEnableAction(EnemyBrain controller)
    {
        var memory = controller.combatMemory;
        memory.coverWaitTimer = 0f;
        memory.coverWaitLimit = Rng.Range(minWait, maxWait);
        memory.hitAlert = false;
        controller.holdFocus = false;
        controller.bodyAnimation?.CancelAim();
        var agent = controller.navAgent;
        var spot = controller.ClaimedCoverSpot;
        if (agent == null || CoverRegistry.IsNoSpot(spot)) return;
        agent.Speed = controller.moveProfile?.approachSpeed ?? 2.5f;
        agent.Destination = spot;
    }

    public override void Act(EnemyBrain controller)
    {
        var spot = controller.ClaimedCoverSpot;
        if (!CoverRegistry.IsNoSpot(spot) && Perception.FlatDistance(controller.Transform.Position, spot) <= onSpotDistance)
        {
            controller.Animator?.SetBool(CombatParameters.Crouch, true);
            controller.holdFocus = true;
        }
        if (!controller.isReloading) controller.combatMemory.coverWaitTimer += Time.DeltaTime;
    }
}
