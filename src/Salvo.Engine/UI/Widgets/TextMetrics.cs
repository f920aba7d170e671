namespace Salvo.Engine.UI;

/// <summary>
/// The width of a line of text in reference units, for placing carets. The desktop sets a
/// provider that measures with its font; headless it is an estimate from the font size.
/// </summary>
public static class TextMetrics
{
    /// <summary>Average advance of a character as a fraction of the font size, for the estimate.</summary>
    public const float EstimatedAdvance = 0.5f;

    /// <summary>Measures (text, font size) → width; null uses the estimate.</summary>
    public static Func<string, float, float>? Provider { get; set; }

    public static float Measure(string text, float fontSize)
    {
        if (text.Length == 0) return 0f;
        if (Provider != null)
        {
            try { return Provider(text, fontSize); }
            catch (Exception ex) { Log.Exception(ex, "Text measure"); }
        }
        return text.Length * fontSize * EstimatedAdvance;
    }
}
