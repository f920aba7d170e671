using Salvo.Engine;
using Salvo.Game;
using Salvo.Game.Levels;

namespace Salvo.Bench.Soak;

/// <summary>What the soak runs: every scene of the build list, the level scene once per level asked for.</summary>
internal static class SoakTargets
{
    public static List<string> All(IReadOnlyList<SceneDefinition> scenes, IEnumerable<int> levels)
    {
        var targets = new List<string>();
        for (var i = 0; i < scenes.Count; i++)
        {
            if (i == BuildIndex.Level) targets.AddRange(levels.Select(l => "Level:" + l));
            else targets.Add(scenes[i].Name);
        }
        return targets;
    }

    /// <summary>"Level:N" or a scene name, to a build index and a level (0 for none).</summary>
    public static bool TryParse(string target, IReadOnlyList<SceneDefinition> scenes, out int scene, out int level)
    {
        level = 0;
        scene = -1;
        if (target.StartsWith("Level:", StringComparison.Ordinal))
        {
            scene = BuildIndex.Level;
            return int.TryParse(target.AsSpan(6), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out level) &&
                   level >= 1 && level <= LevelMaps.Count;
        }
        for (var i = 0; i < scenes.Count; i++)
            if (string.Equals(scenes[i].Name, target, StringComparison.OrdinalIgnoreCase)) scene = i;
        return scene >= 0;
    }
}
