using Salvo.Leaderboard.Naming;

namespace Salvo.Leaderboard.Tests;

/// <summary>Names nobody can spoof: look-alikes share a key, invisible and mixed-script names are refused.</summary>
public sealed class NameTests
{
    [Theory]
    [InlineData("Adminx", "\uFF21\uFF44\uFF4D\uFF49\uFF4Ex")] // full-width letters
    [InlineData("Adminx", "\u0410dminx")] // Cyrillic А
    [InlineData("ilya", "\u0456lya")] // Cyrillic і, as in a Cyrillic word
    [InlineData("Paypal", "PAYPAL")]
    [InlineData("bob", "b0b")] // a zero for an o
    [InlineData("adminx", "\u1D00\u1D05\u1D0D\u026A\u0274x")] // small capitals
    [InlineData("Ada", " ada ")]
    [InlineData("Ren\u00E9", "Rene\u0301")] // composed and combining accent
    public void Look_alikes_share_a_key(string first, string second) => Assert.Equal(Names.Key(first), Names.Key(second));

    [Theory]
    [InlineData("Ada", "Adb")]
    [InlineData("Анна", "Ahha")] // a Cyrillic name is not the Latin letters it resembles in part
    [InlineData("\U0001F525 Ada", "Ada")]
    public void Different_names_keep_different_keys(string first, string second) => Assert.NotEqual(Names.Key(first), Names.Key(second));

    [Theory]
    [InlineData("Ad\u200Dmin", "joiner")] // a joiner between letters
    [InlineData("\u200D", "joiner")] // a lone joiner
    [InlineData("\u3164", "invisible")] // Hangul filler
    [InlineData("Ada\u3164", "invisible")]
    [InlineData("\u2800\u2800", "invisible")] // braille blanks
    [InlineData("\u0301\u0301", "combining mark")] // marks with nothing under them
    [InlineData("Ad\u00ADa", "invisible")] // soft hyphen
    [InlineData("Ada\u00A0Lovelace", "space")] // a no-break space
    [InlineData("P\u0430ypal", "scripts")] // Latin with a Cyrillic а inside
    [InlineData("A\u0391da", "scripts")] // Latin with a Greek Α
    [InlineData("1\u0661", "digits")] // a Western and an Arabic-Indic digit
    public void Invisible_format_only_and_mixed_script_names_are_refused(string name, string reason)
    {
        var problem = Names.Problem(name);
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{name}: {problem}");
    }

    [Theory]
    [InlineData("Ada Lovelace")]
    [InlineData("Анна")]
    [InlineData("東京 Tokyo")] // Han with Latin is one writing system's usual mix
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467 fam")]
    [InlineData("\u2764\uFE0F Ada")]
    [InlineData("Ren\u00E9")]
    public void Names_people_use_are_accepted(string name) => Assert.Null(Names.Problem(name));
}
