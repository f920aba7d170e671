using Salvo.Engine.UI;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>A development action: aims at a target it hears and draws the barrel and the line to the target.</summary>
public sealed class DebugAimAction : EnemyAction
{
    private static readonly Color Barrel = new(1f, 0.1f, 0.1f);
    private static readonly Color ToTarget = new(0.1f, 1f, 0.2f);

    /// <summary>Made with the asset.</summary>
    public HearingTest hearDecision = new();

    public override void OnEnableAction(EnemyBrain controller)
    {
        controller.bodyAnimation?.RequestAim();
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
        lines.Ray(muzzle, -body.muzzlePoint.Right, Barrel);
        lines.Draw(muzzle, target.Position, ToTarget);
    }
}
