using System.Globalization;

namespace Salvo.Game.Progress;

/// <summary>How the time trial writes a time: two decimals, thousands grouped by points (12.50, 1.234.50).</summary>
public static class TrialTime
{
    public static string Format(float seconds) =>
        seconds.ToString("N2", CultureInfo.InvariantCulture).Replace(',', '.');
}
