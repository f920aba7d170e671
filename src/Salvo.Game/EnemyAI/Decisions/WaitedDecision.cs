using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// A random wait up to <see cref="maxTimeToWait"/> has passed since the state was entered.
/// The wait belongs to the asset: enemies that share it share one wait, set by the last to enter.
/// </summary>
public sealed class WaitedDecision : EnemyDecision
{
    public float maxTimeToWait = 2f;
    public float timeToWait;
    public float startTime;

    public override void OnEnableDecision(EnemyBrain controller)
    {
        timeToWait = Rng.Range(0f, maxTimeToWait);
        startTime = Time.GameTime;
    }

    public override bool Decide(EnemyBrain controller) => Time.GameTime - startTime >= timeToWait;
}
