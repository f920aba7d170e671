using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Levels;

/// <summary>
/// A ladder against the wall beside its cell: two rails and rungs (looks only, so they
/// block no walkway) and the kit's <see cref="LadderVolume"/> on a trigger that covers the
/// climbable space, from the floor to a little over the wall's top, so a climber leaves it
/// standing higher than the top and steps off onto it.
/// </summary>
internal static class LadderProp
{
    public const float RailHeight = LevelGeometry.WallHeight + 0.9f;
    public const float RungStep = 0.3f;
    public const float Width = 0.6f;

    /// <summary>Depth of the climbable space in front of the wall, and how far over the top it reaches.</summary>
    public const float VolumeDepth = 0.9f;
    public const float VolumeOverTop = 0.25f;

    /// <summary>The ladder on the cell's wall side (the parser makes sure there is one).</summary>
    public static SceneObject Build(Transform parent, LevelMap m, int column, int row, (int dc, int dr) toWall)
    {
        var inward = new Vector3(toWall.dc, 0f, -toWall.dr); // row numbers grow southward (−Z)
        var face = m.CellCenter(column, row) + inward * (LevelMap.CellSize / 2f);
        var ladder = new SceneObject("Ladder", parent);
        ladder.Transform.LocalPosition = face;
        // Local +Z points into the wall: the way a climber faces.
        ladder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(inward.X, inward.Z));

        var t = ladder.Transform;
        const float off = -0.12f; // the rails stand a hand's breadth off the wall
        foreach (var side in new[] { -1f, 1f })
            PropParts.Part(t, "Rail", PrimitiveMesh.Cube, new Vector3(side * Width / 2f, RailHeight / 2f, off),
                new Vector3(0.09f, RailHeight, 0.1f), PropParts.Rail);
        var rungs = 0;
        for (var y = RungStep; y < RailHeight - 0.1f; y += RungStep)
            PropParts.Part(t, "Rung" + rungs++, PrimitiveMesh.Cylinder, new Vector3(0f, y, off),
                new Vector3(0.045f, Width / 2f, 0.045f), PropParts.Rung, new Vector3(0f, 0f, 90f));

        var volume = new SceneObject("LadderVolume", t);
        volume.Transform.LocalPosition = new Vector3(0f, 0f, -VolumeDepth / 2f);
        var top = LevelGeometry.WallHeight + VolumeOverTop;
        volume.AddComponent(new BoxCollider
        {
            IsTrigger = true, Size = new Vector3(1f, top, VolumeDepth), Center = new Vector3(0f, top / 2f, 0f),
        });
        volume.AddComponent<LadderVolume>(); // facing +Z (into the wall), climbing up
        return ladder;
    }

    /// <summary>The wall beside a ladder cell, west, east, north, then south; null when there is none.</summary>
    public static (int dc, int dr)? WallSide(LevelMap m, int column, int row)
    {
        foreach (var (dc, dr) in Sides)
        {
            int c = column + dc, r = row + dr;
            if (c >= 0 && r >= 0 && c < m.Width && r < m.Height && m[c, r] == MapCell.Wall) return (dc, dr);
        }
        return null;
    }

    private static readonly (int, int)[] Sides = { (-1, 0), (1, 0), (0, -1), (0, 1) };
}
