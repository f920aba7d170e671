using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Moves under fire: claims another cover spot, preferring one that widens the angle on the
/// target (<see cref="CoverSpotFinder.FindFlankingSpot"/>), or else moves up a few metres
/// toward the target, or, already close, steps aside across its line of fire, and runs there. The spot is claimed in the registry like any other,
/// so no two enemies make for one place. The current burst counts as over.
/// </summary>
public sealed class RepositionAction : EnemyAction
{
    /// <summary>How far a move up goes when there is no spot to change to, metres.</summary>
    public float advanceStep = 5f;

    /// <summary>A move up stops this far from the target, metres.</summary>
    public float keepAway = 9f;

    public override void OnEnableAction(EnemyBrain controller)
    {
        var world = CombatWorld.Current;
        world.Moves.TryTake(controller, 6f);
        world.Moves.Bind(controller, controller.CurrentState);
        controller.holdFocus = false;
        controller.bodyAnimation?.CancelAim();
        controller.SetStrafePose(false);
        controller.Animator?.SetBool(CombatParameters.Crouch, false);
        var memory = controller.combatMemory;
        memory.burstShotsFired = memory.burstLength;
        var agent = controller.navAgent;
        if (agent == null) return;
        var offer = controller.coverFinder?.FindFlankingSpot(controller) ?? CoverSpotChoice.None;
        Vector3 goal;
        if (!CoverRegistry.IsNoSpot(offer.Spot))
        {
            controller.coverKey = offer.Key;
            goal = offer.Spot;
        }
        else if (!MoveUpPoint(controller, out goal) && !SidestepPoint(controller, out goal))
        {
            agent.Destination = controller.Transform.Position;
            return;
        }
        controller.ClaimedCoverSpot = goal;
        agent.Destination = goal;
        agent.Speed = controller.moveProfile?.dodgeSpeed ?? agent.Speed;
    }

    public override void Act(EnemyBrain controller) { }

    /// <summary>How far a sidestep goes when the enemy can neither change cover nor move up, metres.</summary>
    public float sidestep = 4f;

    // Across the line to the target, to one side or the other (the other if the first is blocked).
    private bool SidestepPoint(EnemyBrain controller, out Vector3 point)
    {
        point = default;
        var target = controller.attackTarget;
        if (target == null) return false;
        var here = controller.Transform.Position;
        var to = target.Position - here;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return false;
        to = Vector3.Normalize(to);
        var side = new Vector3(to.Z, 0f, -to.X);
        var first = Rng.Value < 0.5f ? 1f : -1f;
        for (var k = 0; k < 2; k++)
        {
            var wanted = here + side * (sidestep * (k == 0 ? first : -first));
            if (!Navigation.SamplePosition(wanted, 1.5f, out var onGrid)) continue;
            onGrid.Y = here.Y;
            if (Perception.FlatDistance(onGrid, here) < sidestep * 0.5f) continue;
            if (controller.IsNearOtherClaimedSpot(onGrid, controller.spotSpacing)) continue;
            point = onGrid;
            return true;
        }
        return false;
    }

    // A few metres toward the target, no nearer than the finder allows, on the grid and clear of claims.
    private bool MoveUpPoint(EnemyBrain controller, out Vector3 point)
    {
        point = default;
        var target = controller.attackTarget;
        if (target == null) return false;
        var here = controller.Transform.Position;
        var to = target.Position - here;
        to.Y = 0f;
        var distance = to.Length();
        var step = MathF.Min(advanceStep, distance - keepAway);
        if (step < 1f) return false;
        var wanted = here + to / distance * step;
        if (!Navigation.SamplePosition(wanted, 2f, out var onGrid)) return false;
        onGrid.Y = here.Y;
        if (controller.IsNearOtherClaimedSpot(onGrid, controller.spotSpacing)) return false;
        point = onGrid;
        return true;
    }
}
