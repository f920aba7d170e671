namespace Salvo.Game;

/// <summary>
/// What a run's record-keeper hears from the fight: the player's shots and hits, the damage
/// soldiers take and the player takes. The shooters and the bodies look the keeper up once in
/// their scene; a scene without one (the range) tells nobody.
/// </summary>
public interface IRunEvents
{
    /// <summary>A ray of the player's gun left the muzzle.</summary>
    void ShotFired();

    /// <summary>A ray of the player's gun met a living body.</summary>
    void ShotHit();

    /// <summary>A soldier lost health (grenades and props included); <paramref name="killed"/> when it was its last.</summary>
    void EnemyHurt(float damage, bool headshot, bool killed);

    /// <summary>The player lost health.</summary>
    void PlayerHurt(float damage);
}

/// <summary>The scene's <see cref="IRunEvents"/>, looked up on first use and kept (a field of the caller).</summary>
public struct RunEventsRef
{
    private IRunEvents? _events;
    private bool _looked;

    public IRunEvents? Get()
    {
        if (_looked) return _events;
        _looked = true;
        return _events = Salvo.Engine.SceneObject.FindObjectOfType<IRunEvents>();
    }
}
