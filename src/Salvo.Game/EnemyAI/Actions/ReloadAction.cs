using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>Starts a reload when the magazine is empty; the reload animation's end finishes it.</summary>
public sealed class ReloadAction : EnemyAction
{
    public override void Act(EnemyBrain controller)
    {
        if (controller.isReloading || controller.ammoLeft > 0) return;
        controller.Animator?.SetTrigger(CombatParameters.Reload);
        controller.isReloading = true;
        var muzzle = controller.bodyAnimation?.muzzlePoint ?? controller.Transform;
        AudioSource.PlayClipAtPoint(controller.weaponProfile?.reloadClip, muzzle.Position, AttackAction.ShotVolume);
    }
}
