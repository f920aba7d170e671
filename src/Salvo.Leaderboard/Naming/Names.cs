using System.Globalization;
using System.Text;

namespace Salvo.Leaderboard.Naming;

/// <summary>
/// Player names the server accepts, and the key they are told apart by. A name must show
/// something (no invisible, format-only or blank names), may not hide a joiner between
/// letters, and keeps to the scripts one writing system uses (Latin with Cyrillic look-alikes
/// is refused). Names are compared by the confusable skeleton of their NFKC form, so names
/// that look alike are one name.
/// </summary>
public static class Names
{
    /// <summary>In UTF-16 units: the game's name field allows 16 visible characters, each up to four units (emoji).</summary>
    public const int MaxNameLength = 64;

    private const int ZeroWidthJoiner = 0x200D;
    private const int BrailleBlank = 0x2800;

    /// <summary>Null when the name is fine, else why not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "The name is empty.";
        if (name.Length > MaxNameLength) return $"The name is longer than {MaxNameLength} characters.";
        if (HasLoneSurrogate(name)) return "The name has a broken character (half of a UTF-16 surrogate pair).";
        var runes = name.EnumerateRunes().ToArray();
        var visible = false;
        for (var i = 0; i < runes.Length; i++)
        {
            var r = runes[i];
            var category = Rune.GetUnicodeCategory(r);
            if (category == UnicodeCategory.Control) return "The name has control characters.";
            if (r.Value == ZeroWidthJoiner)
            {
                // A joiner holds an emoji sequence together; between letters it only hides a difference.
                if (i == 0 || i == runes.Length - 1 || !EmojiPart(runes[i - 1]) || !Icu.Has(runes[i + 1].Value, Icu.ExtendedPictographic))
                    return "The name has an invisible joiner outside an emoji.";
                continue;
            }
            if (IsVariationSelector(r.Value))
            {
                if (i == 0) return "The name has invisible characters.";
                continue;
            }
            if (category == UnicodeCategory.Format || Icu.Has(r.Value, Icu.DefaultIgnorable) || r.Value == BrailleBlank)
                return "The name has invisible characters.";
            if (Icu.Has(r.Value, Icu.WhiteSpace))
            {
                if (r.Value != ' ') return "The name has a space other than a plain space.";
                continue;
            }
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark)
            {
                if (i == 0 || Rune.IsWhiteSpace(runes[i - 1])) return "The name has a combining mark with no letter under it.";
                continue;
            }
            visible = true;
        }
        if (!visible) return "The name has nothing visible in it.";
        var failed = Icu.Check(name.Normalize(NormalizationForm.FormKC));
        if ((failed & Icu.RestrictionLevelCheck) != 0) return "The name mixes letters of different scripts (such as Latin with Cyrillic).";
        if ((failed & Icu.MixedNumbersCheck) != 0) return "The name mixes digits of different number systems.";
        return null;
    }

    /// <summary>
    /// What names are compared by: NFKC, lower case, small capitals as their letters, then the
    /// confusable skeleton, so "Ada", " ada", "Ａｄａ", "ᴀᴅᴀ" and "Аda" with a Cyrillic А are one name.
    /// </summary>
    public static string Key(string name)
    {
        var folded = SmallCapitals.Fold(name.Normalize(NormalizationForm.FormKC).Trim().ToLowerInvariant());
        return Icu.Skeleton(folded).ToLowerInvariant();
    }

    /// <summary>Fails the server's start when the library behind names is missing.</summary>
    public static void Require() => Icu.Require();

    private static bool EmojiPart(Rune r) =>
        Icu.Has(r.Value, Icu.ExtendedPictographic) || IsVariationSelector(r.Value) || r.Value is >= 0x1F3FB and <= 0x1F3FF;

    private static bool IsVariationSelector(int c) => c is >= 0xFE00 and <= 0xFE0F;

    private static bool HasLoneSurrogate(string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }
}
