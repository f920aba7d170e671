using System.Globalization;
using System.Text;

namespace Salvo.Game.Menus;

/// <summary>
/// What a typed user name becomes before it is saved: line breaks, tabs and other control or
/// format characters go (they would break the one-line name in the menu and on the
/// leaderboard), the ends are trimmed, and it is cut to <see cref="MaxLength"/> characters as
/// the reader sees them (an accented letter or an emoji counts once) and to <see cref="FieldLimit"/>
/// UTF-16 units. Letters of any script stay.
/// </summary>
public static class UserNames
{
    /// <summary>Characters the player sees.</summary>
    public const int MaxLength = 16;

    /// <summary>The field's limit in UTF-16 units, room enough for <see cref="MaxLength"/> emoji.</summary>
    public const int FieldLimit = MaxLength * 4;

    public const string Guest = "GUEST";

    /// <summary>The name to save, or null when nothing is left of it (empty or blank).</summary>
    public static string? Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return null;
        var kept = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                // A zero-width joiner holds an emoji sequence together; keep it.
                if (rune.Value != 0x200D) continue;
            }
            // A broken surrogate pair reads as the replacement character; drop it.
            if (rune == Rune.ReplacementChar) continue;
            kept.Append(rune.ToString());
        }
        var name = kept.ToString().Trim();
        if (name.Length == 0) return null;
        var elements = new StringInfo(name);
        if (elements.LengthInTextElements > MaxLength) name = elements.SubstringByTextElements(0, MaxLength).TrimEnd();
        // Long joined emoji can pass the field's limit in fewer characters; the online board takes no more.
        for (var count = new StringInfo(name).LengthInTextElements; name.Length > FieldLimit && count > 1; count--)
            name = new StringInfo(name).SubstringByTextElements(0, count - 1).TrimEnd();
        return name;
    }
}
