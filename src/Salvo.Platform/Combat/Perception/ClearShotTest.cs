namespace Salvo.Platform.Combat;

/// <summary>A shot from the muzzle toward the target would meet the target first.</summary>
public sealed class ClearShotTest : EnemyDecision
{
    public override bool Decide(EnemyBrain controller) => Perception.HasClearShot(controller);
}
