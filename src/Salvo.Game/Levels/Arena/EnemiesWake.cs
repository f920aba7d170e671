using Salvo.Engine;
using Salvo.Platform.Combat;

namespace Salvo.Game.Levels;

/// <summary>
/// Keeps the arena's soldiers from fighting until the run starts (the trial switched on), so
/// the frozen player is not shot during the fade and the countdown.
/// </summary>
public sealed class EnemiesWake : Behaviour
{
    public Behaviour? trial;
    public SceneObject? enemies;
    public bool awake;

    private readonly List<EnemyBrain> _brains = new();

    protected override void OnStart() => Set(false);

    protected override void OnUpdate()
    {
        if (awake || trial == null || !trial.Enabled) return;
        awake = true;
        Set(true);
    }

    private void Set(bool on)
    {
        if (enemies == null) return;
        _brains.Clear();
        enemies.CollectInChildren(_brains, includeInactive: true);
        foreach (var b in _brains) b.Enabled = on;
    }
}
