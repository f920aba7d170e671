using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>
/// The scenery a theme scatters round the outside of a level's walls, placed the same way
/// every time from the map's name: models turned square to the walls, none within reach of
/// the arena, none on another. Wagons stand in lines on tracks parallel to the walls.
/// </summary>
internal static class LevelScenery
{
    public const string Name = "Scenery";

    /// <summary>Clear ground kept between the outer wall and the nearest model, and how far out they go.</summary>
    public const float Margin = 3f;
    public const float Reach = 30f;

    public static SceneObject? Build(Transform parent, LevelMap m, LevelTheme theme)
    {
        if (theme.Scenery.Count == 0) return null;
        var root = new SceneObject(Name, parent);
        var hx = m.Width * LevelMap.CellSize / 2f;
        var hz = m.Height * LevelMap.CellSize / 2f;
        var placed = new List<(Vector2 At, float Radius)>();
        var random = new Scatter(m.Settings.Name);
        foreach (var (kind, count) in theme.Scenery)
        {
            if (kind == SceneryKind.Wagon)
            {
                Wagons(root.Transform, hx, hz, count, placed);
                continue;
            }
            var radius = SceneryModels.Footprint(kind);
            for (int n = 0, tries = 0; n < count && tries < count * 40; tries++)
            {
                var at = new Vector2(random.Range(-hx - Reach, hx + Reach), random.Range(-hz - Reach, hz + Reach));
                if (MathF.Abs(at.X) < hx + Margin + radius && MathF.Abs(at.Y) < hz + Margin + radius) continue;
                if (placed.Any(p => Vector2.Distance(p.At, at) < p.Radius + radius)) continue;
                placed.Add((at, radius));
                Place(root.Transform, kind, at, FacingArena(at, hx, hz) + random.Range(-0.08f, 0.08f), n++);
            }
        }
        root.AddComponent<StaticBatch>();
        return root;
    }

    private static void Wagons(Transform parent, float hx, float hz, int count, List<(Vector2, float)> placed)
    {
        // Two tracks each side north and south, the wagons along them with gaps between.
        float[] lines = [hz + 6f, hz + 10.5f, -hz - 6f, -hz - 10.5f];
        const float pitch = 10f;
        var perLine = (int)MathF.Ceiling(count / (float)lines.Length);
        var n = 0;
        for (var l = 0; l < lines.Length; l++)
        {
            var z = lines[l];
            var track = new SceneObject("Track", parent);
            track.Transform.LocalPosition = new Vector3(0f, 0f, z);
            StaticProps.Track(track.Transform, Vector3.Zero, 2f * (hx + Reach));
            for (var i = 0; i < perLine && n < count; i++, n++)
            {
                var x = -hx + (l % 2) * 4f + i * pitch * (1f + (l + i) % 3 * 0.3f);
                placed.Add((new Vector2(x, z), 4.5f));
                Place(parent, SceneryKind.Wagon, new Vector2(x, z), 0f, n);
            }
        }
    }

    private static void Place(Transform parent, SceneryKind kind, Vector2 at, float yaw, int variant)
    {
        var obj = new SceneObject(kind.ToString(), parent);
        obj.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        SceneryModels.Build(obj.Transform, kind, variant);
    }

    // Front (+Z) toward the arena, square to the wall it faces.
    private static float FacingArena(Vector2 at, float hx, float hz)
    {
        var dx = MathF.Abs(at.X) - hx;
        var dz = MathF.Abs(at.Y) - hz;
        if (dx > dz) return at.X > 0 ? -MathF.PI / 2f : MathF.PI / 2f;
        return at.Y > 0 ? MathF.PI : 0f;
    }

    /// <summary>A small hash-driven sequence seeded by text, so a level's scenery never shifts and never touches the game's random source.</summary>
    private sealed class Scatter(string seed)
    {
        private uint _state = Seed(seed);

        private static uint Seed(string text)
        {
            var h = 2166136261u;
            foreach (var ch in text) h = (h ^ ch) * 16777619u;
            return h == 0 ? 1u : h;
        }

        public float Range(float min, float max)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return min + (max - min) * (_state / (float)uint.MaxValue);
        }
    }
}
