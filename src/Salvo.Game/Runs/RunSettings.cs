using System.Globalization;
using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Runs;

/// <summary>
/// The saved values a run is played with, as text that keeps every bit: a replay starts from
/// the same store, so difficulty, sensitivities, field of view, automatic fire, the loadout and
/// owned guns are all the same. The level to play rides along as it crosses scenes.
/// </summary>
public static class RunSettings
{
    public const string LevelKey = "@level";

    public static SortedDictionary<string, string> Capture(PrefsStore prefs)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in prefs.Keys)
        {
            if (prefs.TryGetText(key, out var text)) all[key] = text;
        }
        all[LevelKey] = LevelHandler._levels.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    /// <summary>Puts a recorded run's values in a store (one of its own: a replay never touches the player's saves).</summary>
    public static void Apply(IReadOnlyDictionary<string, string> settings, PrefsStore prefs)
    {
        foreach (var (key, text) in settings)
        {
            if (key == LevelKey)
            {
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) LevelHandler._levels = level;
                continue;
            }
            if (!prefs.TrySetText(key, text)) Log.Warning($"Replay: the saved value \"{key}\" of the recording could not be read; it is left out.");
        }
    }
}
