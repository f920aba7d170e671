using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// Catwalks: a steel deck at the raised floor's height on posts, open beneath (shots and sight
/// pass under it, nobody walks under it), with a handrail on every side that drops to the
/// ground, reached by stairs.
/// </summary>
internal static class LevelCatwalks
{
    public const float DeckThickness = 0.1f;
    public const float RailHeight = 1f;

    private static readonly Material Grating = new(new Color(0.42f, 0.44f, 0.45f)) { Pattern = SurfacePattern.Metal, PatternScale = 0.8f };
    private static readonly Material Frame = new(new Color(0.62f, 0.5f, 0.16f)) { Pattern = SurfacePattern.Metal, PatternScale = 1.5f };

    /// <summary>The deck of a run of catwalk cells along a row, one box as drawn.</summary>
    public static void Deck(Transform parent, Vector3 middle, float length) =>
        LevelBlocks.Box(parent, "CatwalkDeck", middle + new Vector3(0f, LevelGeometry.RaisedHeight - DeckThickness / 2f, 0f),
            new Vector3(length, DeckThickness, LevelMap.CellSize), Grating);

    /// <summary>The posts under every catwalk cell and the rails along its open sides.</summary>
    public static void Build(Transform parent, LevelMap m)
    {
        var half = LevelMap.CellSize / 2f;
        var under = LevelGeometry.RaisedHeight - DeckThickness;
        for (var r = 0; r < m.Height; r++)
        for (var c = 0; c < m.Width; c++)
        {
            if (m[c, r] != MapCell.Catwalk) continue;
            var at = m.CellCenter(c, r);
            LevelBlocks.Box(parent, "CatwalkPost", at + new Vector3(0f, under / 2f, 0f), new Vector3(0.14f, under, 0.14f), Frame);
            foreach (var (dc, dr) in new[] { (0, -1), (0, 1), (1, 0), (-1, 0) })
            {
                if (!OpenSide(m[c + dc, r + dr])) continue;
                var outward = new Vector3(dc, 0f, -dr);
                var size = dc != 0 ? new Vector3(0.06f, 0.06f, LevelMap.CellSize) : new Vector3(LevelMap.CellSize, 0.06f, 0.06f);
                var edge = at + outward * (half - 0.05f);
                LevelBlocks.Box(parent, "CatwalkRail", edge + new Vector3(0f, LevelGeometry.RaisedHeight + RailHeight, 0f), size, Frame);
                LevelBlocks.Box(parent, "CatwalkRail", edge + new Vector3(0f, LevelGeometry.RaisedHeight + RailHeight / 2f, 0f), size, Frame);
            }
        }
    }

    // Railed where the deck drops away; open to more deck, raised floor and stairs; walls and props close it themselves.
    private static bool OpenSide(MapCell next) => LevelMap.IsWalkable(next);
}
