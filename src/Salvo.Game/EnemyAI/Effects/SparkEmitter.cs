using Salvo.Engine;

namespace Salvo.Game.EnemyAI;

/// <summary>Throws one burst of sparks along its up axis each time it is shown (once it stands where it was put).</summary>
public sealed class SparkEmitter : Behaviour
{
    private bool _pending;

    protected override void OnEnable() => _pending = true;

    protected override void OnUpdate()
    {
        if (!_pending) return;
        _pending = false;
        ParticleBurst.Emit(ParticleKind.Sparks, Transform.Position, Transform.Up);
    }
}
