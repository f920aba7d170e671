using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Platform.Combat;

namespace Salvo.Game.Access;

/// <summary>
/// The training ground's last lesson: two real soldiers out on the range, each behind a low
/// wall with a cover spot, walking the range's own navigation grid. They wait, switched off,
/// until the coach calls them, and fight at the easy difficulty with the softest values of
/// the campaign, so a new player meets return fire without being overrun.
/// </summary>
public static class TrainingSoldiers
{
    public const string Name = "TrainingSoldiers";

    /// <summary>Where they stand: between the lanes of the first row of targets, so the firing line sees them.</summary>
    public static readonly Vector3[] At = { new(2f, 0f, 14f), new(6f, 0f, 14f) };

    /// <summary>The soldiers' values: tougher than nothing, slower and wider than level 1's.</summary>
    public static readonly LevelSettings Values = new("Training", Health: 60f, Accuracy: 0.1f, Damage: 1f, Sight: 25f)
    {
        Reaction = 0.8f,
        Turn = 35f,
    };

    private const float WallHeight = 0.6f;

    /// <summary>Builds the pair (switched off) under the range, and bakes the range's grid with their walls on it.</summary>
    public static IReadOnlyList<EnemyVitals> Build(Transform range)
    {
        var root = new SceneObject(Name, range);
        var cover = root.AddComponent<CoverSpotSet>();
        var soldiers = new List<EnemyVitals>();
        for (var i = 0; i < At.Length; i++)
        {
            // Low enough that a soldier crouched behind it still shows head and shoulders.
            LevelBlocks.Box(root.Transform, "Wall" + i, At[i] + new Vector3(0f, WallHeight / 2f, -1.1f), new Vector3(1.6f, WallHeight, 0.3f), LevelBlocks.Cover);
            cover.spots.Add(At[i]);
            var soldier = SoldierBuilder.Build(root.Transform, Values, cover);
            soldier.Name = "Soldier" + i;
            soldier.Transform.Position = At[i];
            // Facing the firing line.
            soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var brain = soldier.GetComponent<EnemyBrain>()!;
            SoldierCombat.Configure(brain, Values, Difficulty.Easy);
            soldiers.Add(soldier.GetComponent<EnemyVitals>()!);
        }
        BakeNavigation(range);
        root.SetActive(false);
        return soldiers;
    }

    // The range's walls, bench, targets and the soldiers' walls; the floor is the area itself.
    private static void BakeNavigation(Transform range)
    {
        var colliders = new List<Collider>();
        range.SceneObject.CollectInChildren(colliders, includeInactive: true);
        var obstacles = new List<Bounds>();
        foreach (var c in colliders)
            if (c.Enabled && !c.IsTrigger && c.SceneObject.Name != "Floor" && c.SceneObject.Layer != GameLayers.Enemy) obstacles.Add(c.WorldBounds);
        Navigation.Bake(obstacles, new Bounds(new Vector3(3.5f, 1.5f, 12f), new Vector3(26f, 3f, 44f)));
    }
}
