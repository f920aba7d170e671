using System.Numerics;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// Turns to face the aim point, then strafes on toward the destination it had, aiming
/// whenever it has a clear shot and stopping where it gains one (unless it is on its way to
/// its own cover spot). <see cref="currentDest"/> and <see cref="aligned"/> belong to the
/// asset: enemies running it at once share them.
/// </summary>
public sealed class FocusMoveAction : EnemyAction
{
    public ClearShotTest clearShotDecision = new();
    public Vector3 currentDest;
    public bool aligned;

    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.clearShotBefore = false;
        controller.clearShotNow = false;
        currentDest = controller.navAgent?.Destination ?? controller.Transform.Position;
        controller.holdFocus = true;
        aligned = false;
    }

    public override void Act(EnemyBrain controller)
    {
        var agent = controller.navAgent;
        if (!aligned)
        {
            if (agent != null)
            {
                agent.Destination = controller.aimPoint;
                agent.Speed = 0f;
            }
            if ((controller.bodyAnimation?.turnRate ?? 0f) != 0f) return;
            controller.SetStrafePose(true);
            aligned = true;
            if (agent != null)
            {
                agent.Destination = currentDest;
                agent.Speed = controller.moveProfile?.dodgeSpeed ?? agent.Speed;
            }
            return;
        }
        controller.clearShotNow = clearShotDecision.Decide(controller);
        if (controller.clearShotNow != controller.clearShotBefore)
        {
            controller.SetAimPose(controller.clearShotNow);
            if (controller.clearShotNow && currentDest != controller.ClaimedCoverSpot && agent != null)
                agent.Destination = controller.Transform.Position;
        }
        controller.clearShotBefore = controller.clearShotNow;
    }
}
