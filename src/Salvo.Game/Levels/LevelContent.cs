using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Levels;

/// <summary>
/// The content of one level under the level loader's parent. The scene builds the chosen
/// level at once; any other level builds itself from its map the first time it is
/// switched on, before its wave manager starts.
/// </summary>
public sealed class LevelContent : Behaviour
{
    public const string WavesName = "Waves";

    /// <summary>The level number, 1–18.</summary>
    public int level;

    /// <summary>The parsed map, or null when it is missing or broken.</summary>
    public LevelMap? map;

    /// <summary>A map of the player's own to build instead of the campaign's map of <see cref="level"/>.</summary>
    public LevelMap? customMap;

    /// <summary>The spawn point, once built.</summary>
    public Transform? spawnPoint;

    public bool IsBuilt { get; private set; }

    private SceneObject? _content;
    private readonly List<Collider> _colliders = new();
    private readonly List<Bounds> _obstacles = new();

    protected override void OnCreate() => Build();

    // The level switched on is the one the soldiers walk: its grid replaces any other.
    protected override void OnEnable() => BakeNavigation();

    /// <summary>Bakes the navigation grid from this level's walls, cover and solid props over its floor.</summary>
    public NavGrid? BakeNavigation()
    {
        if (map == null || _content == null) return null;
        _obstacles.Clear();
        _colliders.Clear();
        // Only the level's own solid blocks: the soldiers' bones are bodies, not obstacles.
        // (While the level is being switched on its children do not count as active yet.)
        _content.Transform.Find(LevelGeometry.Name)?.SceneObject.CollectInChildren(_colliders, includeInactive: true);
        _content.Transform.Find(LevelProps.Name)?.SceneObject.CollectInChildren(_colliders, includeInactive: true);
        foreach (var c in _colliders)
            if (c.Enabled && !c.IsTrigger) _obstacles.Add(c.WorldBounds);
        var size = new Vector3(map.Width * LevelMap.CellSize, LevelGeometry.WallHeight, map.Height * LevelMap.CellSize);
        var area = new Bounds(Transform.Position + new Vector3(0f, size.Y / 2f, 0f), size);
        return Navigation.Bake(_obstacles, area);
    }

    /// <summary>Builds the level from its map once; a broken map leaves it empty and logs why.</summary>
    public void Build()
    {
        if (IsBuilt) return;
        IsBuilt = true;
        map = customMap ?? LevelMaps.TryGet(level);
        if (map == null) return;
        // A spawn holds the lifecycle calls until the whole level exists, so every field is set first.
        Spawn(new ObjectTemplate("Level" + level, () => BuildContent(map)), Transform.Position, Transform.Rotation, Transform);
    }

    private SceneObject BuildContent(LevelMap m)
    {
        var root = new SceneObject("Content");
        _content = root;
        LevelGeometry.Build(root.Transform, m);
        LevelScenery.Build(root.Transform, m, LevelThemes.TryGet(m.Settings.Theme) ?? LevelThemes.Fallback);
        spawnPoint = BuildSpawn(root.Transform, m);
        var cover = LevelCoverSpots.Build(root.Transform, m);
        LevelProps.Build(root.Transform, m);
        BuildWaves(root.Transform, m, cover);
        return root;
    }

    private static Transform BuildSpawn(Transform parent, LevelMap m)
    {
        var spawn = new SceneObject(GameTags.PlayerPos, parent) { Tag = GameTags.PlayerPos };
        var position = m.CellCenter(m.Spawn.Column, m.Spawn.Row);
        spawn.Transform.LocalPosition = position;
        // Face the first wave, so a level starts looking at the fight.
        var target = Vector3.Zero;
        foreach (var s in m.SoldiersOfWave(1)) target += m.CellCenter(s.Column, s.Row);
        target /= Math.Max(1, m.SoldiersOfWave(1).Count());
        var to = target - position;
        var yaw = MathF.Atan2(to.X, to.Z);
        spawn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        return spawn.Transform;
    }

    private void BuildWaves(Transform parent, LevelMap m, CoverSpotSet cover)
    {
        var strategy = GetComponent<ILevelWaves>();
        var waves = new SceneObject(WavesName, parent);
        var enemies = new List<SceneObject>();
        for (var w = 1; w <= m.WaveCount; w++)
        {
            var group = new SceneObject("_waveEnemies" + w, waves.Transform);
            foreach (var s in m.SoldiersOfWave(w))
            {
                var position = m.CellCenter(s.Column, s.Row);
                var facing = m.CellCenter(m.Spawn.Column, m.Spawn.Row) - position;
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
                var soldier = SoldierBuilder.Build(group.Transform, m.Settings, cover);
                soldier.Name = $"Soldier{w}_{group.Transform.ChildCount}";
                soldier.Transform.LocalPosition = position;
                soldier.Transform.LocalRotation = rotation;
                enemies.Add(soldier);
            }
            // Later waves wait, switched off, until the wave manager opens them.
            if (w > 1) group.SetActive(false);
            strategy?.SetGroup(w, group);
        }
        strategy?.SetEnemies(enemies.ToArray());
    }
}
