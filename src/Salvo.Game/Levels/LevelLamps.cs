/*
 * Walks the map row by row and hangs at most one lamp on each chosen plain wall cell, on the first
 * side that faces open ground. Build picks the cell and the side and works out the point on the
 * wall's face; Lamp builds the object there and turns it away from the wall. A spacing of zero or
 * less gives no lamps, and the caller gets back the number built.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// The lamps of a theme that has them: a bracket and a glowing head on the inner face of the
/// walls every few cells, each with a point light that lights the ground in front of it.
/// </summary>
internal static class LevelLamps
{
    public const float MountHeight = 2.6f;

    private static readonly Material Bracket = new(new Color(0.2f, 0.2f, 0.22f));
    private static readonly (int Dc, int Dr)[] Sides = [(0, -1), (0, 1), (1, 0), (-1, 0)];

    public static int Build(Transform parent, LevelMap m, LevelTheme theme)
    {
        var lamps = theme.Lamps;
        if (lamps.Spacing <= 0) return 0;
        var glow = new Material(lamps.Color) { Emission = lamps.Color };
        var count = 0;
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            // The row's weight shifts the pattern between rows: with a spacing of 4, row 0 picks
            // columns 0, 4, 8 and row 1 picks 1, 5, 9. Tall walls get no lamp.
            if (m[c, r] != MapCell.Wall || (c + r * 3) % lamps.Spacing != 0) continue;
            foreach (var (dc, dr) in Sides)
            {
                int nc = c + dc, nr = r + dr;
                if (nc < 0 || nr < 0 || nc >= m.Width || nr >= m.Height) continue;
                // A lamp over open ground, never over a ladder's rungs.
                if (!LevelMap.IsWalkable(m[nc, nr]) || m[nc, nr] == MapCell.Ladder) continue;
                // Map rows grow southward while Z grows northward, hence the minus on dr.
                var outward = new Vector3(dc, 0f, -dr);
                var face = m.CellCenter(c, r) + outward * (LevelMap.CellSize / 2f);
                Lamp(parent, face, outward, glow, lamps);
                count++;
                break;
            }
        }
        return count;
    }

    private static void Lamp(Transform parent, Vector3 face, Vector3 outward, Material glow, ThemeLamps lamps)
    {
        var lamp = new SceneObject("Lamp", parent);
        lamp.Transform.LocalPosition = face + new Vector3(0f, MountHeight, 0f);
        // Turns local +Z onto outward, so the Z offsets below are distances from the wall; outward
        // (1, 0, 0) gives a quarter turn.
        lamp.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(outward.X, outward.Z));
        var t = lamp.Transform;
        PropParts.Part(t, "Bracket", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0.25f), new Vector3(0.08f, 0.08f, 0.5f), Bracket);
        PropParts.Part(t, "Shade", PrimitiveMesh.Cube, new Vector3(0f, -0.02f, 0.5f), new Vector3(0.42f, 0.1f, 0.3f), Bracket);
        PropParts.Part(t, "Bulb", PrimitiveMesh.Cube, new Vector3(0f, -0.1f, 0.5f), new Vector3(0.3f, 0.06f, 0.2f), glow);
        var light = new SceneObject("Light", t);
        light.Transform.LocalPosition = new Vector3(0f, -0.4f, 1.2f);
        var l = light.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = lamps.Color;
        l.Range = lamps.Range;
        l.Intensity = lamps.Intensity;
    }
}
