using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// Bounding: one enemy of the squad moves while the others keep firing. The mover holds the
/// turn while it stays in the state it moved in, for at most a limit.
/// </summary>
public sealed class SquadMoves
{
    private EnemyBrain? _mover;
    private EnemyState? _moverState;
    private float _until;

    public EnemyBrain? Mover => IsHeld() ? _mover : null;

    /// <summary>True when no one else is moving; the brain then holds the turn.</summary>
    public bool TryTake(EnemyBrain brain, float maxSeconds)
    {
        if (IsHeld() && _mover != brain) return false;
        _mover = brain;
        _moverState = null;
        _until = Time.GameTime + maxSeconds;
        return true;
    }

    /// <summary>Binds the turn to the state the mover is in now.</summary>
    public void Bind(EnemyBrain brain, EnemyState? state)
    {
        if (_mover == brain) _moverState = state;
    }

    private bool IsHeld()
    {
        if (_mover == null) return false;
        if (_mover.IsDestroyed || Time.GameTime > _until ||
            (_moverState != null && _mover.CurrentState != _moverState))
        {
            _mover = null;
            _moverState = null;
            return false;
        }
        return true;
    }

    public void Clear()
    {
        _mover = null;
        _moverState = null;
    }
}
