using System.Collections.Frozen;
using System.Text;

namespace Salvo.Leaderboard.Naming;

/// <summary>
/// Latin small capitals ("ᴀᴅᴍɪɴ") read as the plain letters, yet Unicode's confusable data
/// leaves most of them apart. The fold is taken from the characters' own Unicode names
/// ("LATIN LETTER SMALL CAPITAL X" is x), read from ICU once.
/// </summary>
internal static class SmallCapitals
{
    private const string Prefix = "LATIN LETTER SMALL CAPITAL ";

    // The blocks that hold Latin small capitals: IPA extensions, phonetic extensions, Latin extended-D and -E.
    private static readonly (int First, int Last)[] Blocks = [(0x0250, 0x02AF), (0x1D00, 0x1DBF), (0xA720, 0xA7FF), (0xAB30, 0xAB6F)];

    private static readonly FrozenDictionary<int, char> Letters = Build();

    public static string Fold(string text)
    {
        StringBuilder? folded = null;
        var i = 0;
        foreach (var r in text.EnumerateRunes())
        {
            if (Letters.TryGetValue(r.Value, out var letter))
            {
                folded ??= new StringBuilder(text, 0, i, text.Length);
                folded.Append(letter);
            }
            else folded?.Append(r.ToString());
            i += r.Utf16SequenceLength;
        }
        return folded?.ToString() ?? text;
    }

    private static FrozenDictionary<int, char> Build()
    {
        var map = new Dictionary<int, char>();
        foreach (var (first, last) in Blocks)
            for (var c = first; c <= last; c++)
            {
                var name = Icu.Name(c);
                if (name.Length == Prefix.Length + 1 && name.StartsWith(Prefix, StringComparison.Ordinal) && name[^1] is >= 'A' and <= 'Z')
                    map[c] = char.ToLowerInvariant(name[^1]);
            }
        return map.ToFrozenDictionary();
    }
}
