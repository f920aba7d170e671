using System.Globalization;
using System.Text;

namespace Salvo.Leaderboard.Api;

/// <summary>Player names and board identifiers the server accepts.</summary>
public static class Names
{
    /// <summary>In UTF-16 units: the game's name field allows 16 visible characters, each up to four units (emoji).</summary>
    public const int MaxNameLength = 64;

    private const char ZeroWidthJoiner = '\u200D';

    /// <summary>Null when the name is fine, else why not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "The name is empty.";
        if (name.Length > MaxNameLength) return $"The name is longer than {MaxNameLength} characters.";
        if (HasLoneSurrogate(name))
            return "The name has a broken character (half of a UTF-16 surrogate pair).";
        foreach (var c in name)
            // The joiner is a format character, but it holds an emoji sequence together.
            if (char.IsControl(c) || (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format && c != ZeroWidthJoiner))
                return "The name has control characters.";
        return null;
    }

    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }

    /// <summary>What names are compared by, so "Ada", "ada" and " Ada" are one player.</summary>
    public static string Key(string name) => name.Normalize(NormalizationForm.FormKC).Trim().ToLowerInvariant();
}
