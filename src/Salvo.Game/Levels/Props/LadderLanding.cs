using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// Where a ladder against the outer wall leads: the wall's top, three cells long around the
/// ladder, walled in by a parapet on the outside and at both ends, so the climber has a
/// lookout and cannot walk off the level. Ladders against inner walls lead onto the block's
/// own top and need nothing more.
/// </summary>
internal static class LadderLanding
{
    public const float ParapetHeight = 1.2f;
    public const float ParapetThickness = 0.25f;

    /// <summary>Cells either side of the ladder's wall cell that the landing takes in.</summary>
    public const int Reach = 1;

    private enum Edge { West, East, North, South }

    /// <summary>Collects the edge-wall cells of a ladder; call <see cref="Build"/> once all are in.</summary>
    public sealed class Plan
    {
        internal readonly SortedSet<int>[] Cells = { new(), new(), new(), new() };

        public void Add(LevelMap m, int wallColumn, int wallRow)
        {
            Edge edge;
            int index;
            if (wallColumn == 0) (edge, index) = (Edge.West, wallRow);
            else if (wallColumn == m.Width - 1) (edge, index) = (Edge.East, wallRow);
            else if (wallRow == 0) (edge, index) = (Edge.North, wallColumn);
            else if (wallRow == m.Height - 1) (edge, index) = (Edge.South, wallColumn);
            else return;
            var length = edge is Edge.West or Edge.East ? m.Height : m.Width;
            for (var i = Math.Max(0, index - Reach); i <= Math.Min(length - 1, index + Reach); i++)
                Cells[(int)edge].Add(i);
        }
    }

    /// <summary>One landing per run of neighbouring cells along each edge, so landings that meet merge.</summary>
    public static void Build(Transform parent, LevelMap m, Plan plan)
    {
        for (var e = 0; e < 4; e++)
        {
            var cells = plan.Cells[e];
            var start = -1;
            var last = -2;
            foreach (var i in cells)
            {
                if (i != last + 1)
                {
                    if (start >= 0) Run(parent, m, (Edge)e, start, last);
                    start = i;
                }
                last = i;
            }
            if (start >= 0) Run(parent, m, (Edge)e, start, last);
        }
    }

    private static void Run(Transform parent, LevelMap m, Edge edge, int first, int last)
    {
        var (a, b) = (CellOf(m, edge, first), CellOf(m, edge, last));
        var centre = (a + b) / 2f;
        var outward = edge switch
        {
            Edge.West => -Vector3.UnitX,
            Edge.East => Vector3.UnitX,
            Edge.North => Vector3.UnitZ,
            _ => -Vector3.UnitZ,
        };
        var alongX = edge is Edge.North or Edge.South;
        var along = alongX ? Vector3.UnitX : Vector3.UnitZ;
        var length = (last - first + 1) * LevelMap.CellSize;
        var up = new Vector3(0f, LevelGeometry.WallHeight + ParapetHeight / 2f, 0f);
        const float t = ParapetThickness;

        var landing = new SceneObject("LadderLanding", parent);
        var outer = alongX ? new Vector3(length, ParapetHeight, t) : new Vector3(t, ParapetHeight, length);
        LevelBlocks.Box(landing.Transform, "Parapet", centre + outward * (LevelMap.CellSize / 2f - t / 2f) + up, outer, PropParts.Parapet);
        var cap = alongX ? new Vector3(t, ParapetHeight, LevelMap.CellSize) : new Vector3(LevelMap.CellSize, ParapetHeight, t);
        LevelBlocks.Box(landing.Transform, "ParapetEnd", centre + along * (length / 2f - t / 2f) + up, cap, PropParts.Parapet);
        LevelBlocks.Box(landing.Transform, "ParapetEnd", centre - along * (length / 2f - t / 2f) + up, cap, PropParts.Parapet);
    }

    private static Vector3 CellOf(LevelMap m, Edge edge, int i) => edge switch
    {
        Edge.West => m.CellCenter(0, i),
        Edge.East => m.CellCenter(m.Width - 1, i),
        Edge.North => m.CellCenter(i, 0),
        _ => m.CellCenter(i, m.Height - 1),
    };
}
