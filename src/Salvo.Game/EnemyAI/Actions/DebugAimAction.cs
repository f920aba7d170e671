/*
 * Shows as debug lines how far the barrel points from the target: entry requests the aim pose and
 * a default aim point, and Act moves that point onto the target once hearDecision passes.
 */
using Salvo.Engine.UI;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>A development action: aims at a target it hears and draws the barrel and the line to the target.</summary>
public sealed class DebugAimAction : EnemyAction
{
    public static readonly Color Barrel = Color.Red;
    public static readonly Color ToTarget = Color.Green;

    /// <summary>Made with the asset.</summary>
    public HearingTest hearDecision = new();

    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.bodyAnimation?.RequestAim();
        // Until a target is heard, the aim point lies senseRadius ahead, so the enemy aims the way
        // it already faces.
        controller.aimPoint = controller.Transform.Position + controller.Transform.Forward * controller.senseRadius;
    }

    public override void Act(EnemyBrain controller)
    {
        if (!hearDecision.Decide(controller)) return;
        controller.seesTarget = true;
        controller.holdFocus = true;
        var target = controller.attackTarget;
        if (target == null) return;
        controller.aimPoint = target.Position;
        var body = controller.bodyAnimation;
        if (body?.muzzlePoint == null) return;
        var lines = CombatWorld.Current.Lines;
        var muzzle = body.muzzlePoint.Position;
        // The barrel points along the muzzle's negative right axis, the side on which AttackAction
        // also places its tracer.
        lines.Ray(muzzle, -body.muzzlePoint.Right, Barrel);
        lines.Draw(muzzle, target.Position, ToTarget);
    }
}
