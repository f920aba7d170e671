namespace Salvo.Engine.UI;

/// <summary>
/// The width of a line of text in reference units, for placing carets. The desktop hands in
/// a measure with its font (<see cref="HostServices.MeasureText"/>); headless it is an
/// estimate from the font size.
/// </summary>
public static class TextMetrics
{
    /// <summary>Average advance of a character as a fraction of the font size, for the estimate.</summary>
    public const float EstimatedAdvance = 0.5f;

    public static float Measure(string text, float fontSize)
    {
        if (text.Length == 0) return 0f;
        if (GameEngine.CurrentOrNull?.Host.MeasureText is { } measure)
        {
            try { return measure(text, fontSize); }
            catch (Exception ex) { Log.Exception(ex, "Text measure"); }
        }
        return Estimate(text, fontSize);
    }

    /// <summary>The width guessed from the font size alone.</summary>
    public static float Estimate(string text, float fontSize) => text.Length * fontSize * EstimatedAdvance;
}
