namespace Salvo.Platform.Combat;

/// <summary>The magazine is empty or a reload is under way.</summary>
public sealed class OutOfAmmoTest : EnemyDecision
{
    public override bool Decide(EnemyBrain controller) => controller.isReloading || controller.ammoLeft <= 0;
}
