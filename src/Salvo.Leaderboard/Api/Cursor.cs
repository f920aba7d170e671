using System.Globalization;
using Salvo.Leaderboard.Ranking;

namespace Salvo.Leaderboard.Api;

/// <summary>
/// A page cursor: the rank key of the last record shown, so the next page starts after it
/// even when posts have moved the records above in the meantime.
/// </summary>
public static class Cursor
{
    public static string Write(RankKey key) => string.Create(CultureInfo.InvariantCulture, $"{key.Order}.{key.Reached}.{key.PlayerId}");

    public static bool TryParse(string? text, out RankKey key)
    {
        key = default;
        var parts = text?.Split('.');
        if (parts is not { Length: 3 }) return false;
        if (!long.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var order) ||
            !long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var reached) ||
            !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var player))
            return false;
        key = new RankKey(order, reached, player);
        return true;
    }
}
