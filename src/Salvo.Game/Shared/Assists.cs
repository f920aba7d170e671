using Salvo.Engine;

namespace Salvo.Game;

/// <summary>
/// What the player set to see and play the game more easily: how much of the camera's shake
/// and the view's bob shows, and the campaign's assists (a slower game, soldiers who aim
/// worse), which mark the scores they earn as assisted. Read at the moment of use.
/// </summary>
public static class Assists
{
    public const float MinGameSpeed = 0.5f;
    public const float MinSoldierAccuracy = 0.5f;
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;

    public static float ShakeAmount => Fraction(PrefKeys.ShakeAmount, 0f);
    public static float ViewBob => Fraction(PrefKeys.ViewBob, 0f);
    public static float GameSpeed => Fraction(PrefKeys.GameSpeed, MinGameSpeed);
    public static float SoldierAccuracy => Fraction(PrefKeys.SoldierAccuracy, MinSoldierAccuracy);
    public static float UiScale => Fraction(PrefKeys.UiScale, MinUiScale, MaxUiScale);

    /// <summary>True while either campaign assist is below full: scores then post as assisted.</summary>
    public static bool Assisted => GameSpeed < 0.995f || SoldierAccuracy < 0.995f;

    /// <summary>What the accuracy assist does to a soldier's spread: half the accuracy, twice the spread.</summary>
    public static float SpreadScale => 1f / SoldierAccuracy;

    // A damaged value reads as the default of 1; anything else is held to the range.
    private static float Fraction(string key, float min, float max = 1f)
    {
        var v = Prefs.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : 1f;
    }
}
