using Salvo.Engine;
using Salvo.Game.Levels;

namespace Salvo.Game.Progress;

/// <summary>
/// The wave manager of one level: opens wave 1 when the level starts, and the next wave the
/// moment every enemy of the current one has died. Every death is booked against the
/// current wave, whichever group the enemy came from.
/// </summary>
public sealed class EnemyStrategy : Behaviour, ILevelWaves
{
    public const int WaveCount = 5;

    /// <summary>The one in the running game, kept on its engine.</summary>
    public static EnemyStrategy? Instance
    {
        get => Single<EnemyStrategy>.Instance;
        set => Single<EnemyStrategy>.Instance = value;
    }

    /// <summary>Total enemies of the level: the length of <see cref="_enemies"/>.</summary>
    public int _enemiesCount;

    /// <summary>Every enemy of every wave; only its length is used.</summary>
    public SceneObject[] _enemies = Array.Empty<SceneObject>();

    public bool _wave1, _wave2, _wave3, _wave4, _wave5;

    public int _waveCount1, _waveCount2, _waveCount3, _waveCount4, _waveCount5;

    /// <summary>The group object of each wave; each direct child is one enemy.</summary>
    public SceneObject? _waveEnemies1, _waveEnemies2, _waveEnemies3, _waveEnemies4, _waveEnemies5;

    protected override void OnCreate()
    {
        Instance = this;
        _enemiesCount = _enemies.Length;
        _wave1 = true;
        WaveChecker();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the current wave: activates its group and counts its children.</summary>
    public void WaveChecker()
    {
        var n = CurrentWave();
        if (n == 0) return;
        var group = Group(n);
        group?.SetActive(true);
        SetWaveCount(n, group?.Transform.ChildCount ?? 0);
    }

    /// <summary>Books one dead enemy against the current wave and opens the next one when it is empty.</summary>
    public void WaveCountLesser()
    {
        var menu = GamePlaymenu.Instance;
        if (menu != null && menu._enemiescount < 1) return;
        var n = CurrentWave();
        if (n == 0) return;
        var left = WaveCountOf(n) - 1;
        SetWaveCount(n, left);
        if (left >= 1) return;
        SetFalseWaves();
        if (n < WaveCount)
        {
            SetWave(n + 1, true);
            WaveChecker();
        }
    }

    /// <summary>Clears all five wave flags.</summary>
    public void SetFalseWaves()
    {
        _wave1 = _wave2 = _wave3 = _wave4 = _wave5 = false;
    }

    /// <summary>The first wave whose flag is set, 1–5, or 0 when none is.</summary>
    public int CurrentWave() =>
        _wave1 ? 1 : _wave2 ? 2 : _wave3 ? 3 : _wave4 ? 4 : _wave5 ? 5 : 0;

    /// <summary>The group object of wave 1–5.</summary>
    public SceneObject? Group(int wave) => wave switch
    {
        1 => _waveEnemies1,
        2 => _waveEnemies2,
        3 => _waveEnemies3,
        4 => _waveEnemies4,
        5 => _waveEnemies5,
        _ => null,
    };

    /// <summary>Sets the group object of wave 1–5 (for scene builders).</summary>
    public void SetEnemies(SceneObject[] enemies) => _enemies = enemies;

    public void SetGroup(int wave, SceneObject? group)
    {
        switch (wave)
        {
            case 1: _waveEnemies1 = group; break;
            case 2: _waveEnemies2 = group; break;
            case 3: _waveEnemies3 = group; break;
            case 4: _waveEnemies4 = group; break;
            case 5: _waveEnemies5 = group; break;
        }
    }

    /// <summary>Enemies of wave 1–5 still alive.</summary>
    public int WaveCountOf(int wave) => wave switch
    {
        1 => _waveCount1,
        2 => _waveCount2,
        3 => _waveCount3,
        4 => _waveCount4,
        5 => _waveCount5,
        _ => 0,
    };

    private void SetWaveCount(int wave, int value)
    {
        switch (wave)
        {
            case 1: _waveCount1 = value; break;
            case 2: _waveCount2 = value; break;
            case 3: _waveCount3 = value; break;
            case 4: _waveCount4 = value; break;
            case 5: _waveCount5 = value; break;
        }
    }

    private void SetWave(int wave, bool value)
    {
        switch (wave)
        {
            case 1: _wave1 = value; break;
            case 2: _wave2 = value; break;
            case 3: _wave3 = value; break;
            case 4: _wave4 = value; break;
            case 5: _wave5 = value; break;
        }
    }
}
