using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>The saved graphics quality, put into effect when the game starts.</summary>
public static class SavedQuality
{
    /// <summary>
    /// Applies "QualityLevel" to the current engine when it holds 0, 1 or 2 (anything else
    /// leaves the engine's level as it is) and returns the level in effect.
    /// </summary>
    public static int Apply()
    {
        var saved = Prefs.GetInt(PrefKeys.QualityLevel, -1);
        if (saved is >= 0 and <= 2) QualitySettings.Level = saved;
        return QualitySettings.Level;
    }
}
