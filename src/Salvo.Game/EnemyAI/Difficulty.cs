using Salvo.Engine;

namespace Salvo.Game.EnemyAI;

/// <summary>How hard the soldiers fight: the player's choice, saved as "Difficulty".</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}

/// <summary>What each difficulty does to the soldiers, and the saved choice.</summary>
public static class DifficultyScaling
{
    /// <summary>The saved difficulty; Normal when none is saved or the saved text is no difficulty.</summary>
    public static Difficulty Saved =>
        Enum.TryParse<Difficulty>(Prefs.GetString(PrefKeys.Difficulty, nameof(Difficulty.Normal)), false, out var d) && Enum.IsDefined(d)
            ? d
            : Difficulty.Normal;

    public static void Save(Difficulty difficulty) => Prefs.SetString(PrefKeys.Difficulty, difficulty.ToString());

    /// <summary>The name shown and posted with scores.</summary>
    public static string Name(Difficulty difficulty) => difficulty.ToString();

    /// <summary>Multiplies the soldiers' reaction time.</summary>
    public static float ReactionScale(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 1.4f,
        Difficulty.Hard => 0.75f,
        _ => 1f,
    };

    /// <summary>Multiplies how fast a soldier's aim swings.</summary>
    public static float TurnScale(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 0.7f,
        Difficulty.Hard => 1.3f,
        _ => 1f,
    };

    /// <summary>
    /// Multiplies every spread of a soldier's aim and shot (below 1 is more accurate). The one
    /// place accuracy is scaled: anything else that eases or sharpens the soldiers' aim
    /// multiplies into this.
    /// </summary>
    public static float SpreadScale(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 1.5f,
        Difficulty.Hard => 0.7f,
        _ => 1f,
    };

    /// <summary>Multiplies the damage of a soldier's hit.</summary>
    public static float DamageScale(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 0.6f,
        Difficulty.Hard => 1.3f,
        _ => 1f,
    };
}
