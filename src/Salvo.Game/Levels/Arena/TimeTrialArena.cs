using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Levels;

/// <summary>
/// The time trial's arena, built from its text map like a campaign level: walls, cover, the
/// soldiers (all awake from the start), the gate between the two yards with the plate that
/// opens it, and the navigation the soldiers walk.
/// </summary>
public static class TimeTrialArena
{
    public const string FileName = "timetrial.txt";
    public const string Name = "Arena";
    public const string EnemiesName = "Enemies";
    public const string GateName = "RouteGate";

    /// <summary>The gate's cell in the map (an opening in the yard wall), and the plate's in front of it.</summary>
    public static readonly (int Column, int Row) GateCell = (9, 7);
    public static readonly (int Column, int Row) PlateCell = (7, 7);

    public static readonly Material Gate = new(new Color(0.3f, 0.32f, 0.34f)) { Pattern = SurfacePattern.Concrete, PatternScale = 1.5f };
    public static readonly Material Plate = new(new Color(0.9f, 0.62f, 0.12f, 0.5f));

    private sealed class Elsewhere
    {
        public string? Folder;
    }

    public static string Folder => EngineLocal<Elsewhere>.Value.Folder ?? Path.Combine(AppContext.BaseDirectory, "Content", "Arenas");

    /// <summary>The running engine reads the arena from a map folder of its own (a test's); null puts the game's back.</summary>
    public static void OverrideFolder(string? folder) => EngineLocal<Elsewhere>.Value.Folder = folder;

    public sealed record Built(LevelMap Map, Transform Spawn, SceneObject EnemyGroup, IReadOnlyList<SceneObject> Enemies, RouteGate Gate);

    /// <summary>Builds the arena, or logs why the map could not be read and returns null.</summary>
    public static Built? Build()
    {
        LevelMap map;
        try
        {
            map = LevelMapParser.Load(Path.Combine(Folder, FileName));
        }
        catch (LevelMapException e)
        {
            Log.Error("Time trial: " + e.Message);
            return null;
        }

        var root = new SceneObject(Name);
        LevelGeometry.Build(root.Transform, map);
        var cover = LevelCoverSpots.Build(root.Transform, map);
        var gate = BuildGate(root.Transform, map);
        BakeNavigation(root, map);
        // Baked with the gate shut, the depot's soldiers could never path through it once open.
        gate.opened = () => BakeNavigation(root, map);

        var spawnAt = map.CellCenter(map.Spawn.Column, map.Spawn.Row);
        var spawn = new SceneObject(GameTags.PlayerPos, root.Transform) { Tag = GameTags.PlayerPos };
        spawn.Transform.Position = spawnAt;
        var enemies = new List<SceneObject>();
        var group = new SceneObject(EnemiesName, root.Transform);
        foreach (var s in map.Soldiers)
        {
            var at = map.CellCenter(s.Column, s.Row);
            var facing = spawnAt - at;
            var soldier = SoldierBuilder.Build(group.Transform, map.Settings, cover);
            // The accuracy assist is the campaign's, whose scores it marks; the trial's times carry no mark, so none here.
            SoldierCombat.Configure(soldier.GetComponent<EnemyBrain>()!, map.Settings, DifficultyScaling.Saved);
            soldier.Name = "Soldier" + enemies.Count;
            soldier.Transform.Position = at;
            soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
            enemies.Add(soldier);
        }
        return new Built(map, spawn.Transform, group, enemies, gate);
    }

    private static RouteGate BuildGate(Transform parent, LevelMap map)
    {
        var manager = new SceneObject(GateName, parent);
        var at = map.CellCenter(GateCell.Column, GateCell.Row);
        var size = new Vector3(LevelMap.CellSize * 0.5f, LevelGeometry.WallHeight, LevelMap.CellSize);
        var gate = LevelBlocks.Box(manager.Transform, "Gate", at + new Vector3(0f, size.Y / 2f, 0f), size, Gate);
        var lamp = LevelBlocks.Box(manager.Transform, "Lamp", at + new Vector3(-0.6f, size.Y - 0.4f, 0f), new Vector3(0.3f, 0.3f, 0.3f), RouteGate.ClosedLamp, solid: false);

        var plateAt = map.CellCenter(PlateCell.Column, PlateCell.Row);
        var plate = LevelBlocks.Box(manager.Transform, "Plate", plateAt + new Vector3(0f, 0.03f, 0f), new Vector3(1.8f, 0.05f, 1.8f), Plate, solid: false);
        plate.Name = "Plate";
        var zone = new SceneObject("Trigger", manager.Transform);
        zone.Transform.LocalPosition = plateAt + new Vector3(0f, 1f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 2f, 1.8f) });
        zone.AddComponent<LevelTrigger>();

        return manager.AddComponent(new RouteGate
        {
            gate = gate.Transform, gateCollider = gate.GetComponent<BoxCollider>(), lamp = lamp.GetComponent<MeshRenderer>(),
        });
    }

    private static void BakeNavigation(SceneObject root, LevelMap map)
    {
        var colliders = new List<Collider>();
        root.CollectInChildren(colliders, includeInactive: true);
        var obstacles = new List<Bounds>();
        foreach (var c in colliders)
            if (!c.IsTrigger && c.Enabled) obstacles.Add(c.WorldBounds);
        var size = new Vector3(map.Width * LevelMap.CellSize, LevelGeometry.WallHeight, map.Height * LevelMap.CellSize);
        Navigation.Bake(obstacles, new Bounds(new Vector3(0f, size.Y / 2f, 0f), size));
    }
}
