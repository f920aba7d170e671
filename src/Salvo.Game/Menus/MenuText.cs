using System.Text;

namespace Salvo.Game.Menus;

/// <summary>Text shaping for the menu's fixed boxes, whose text draws one line per line break.</summary>
public static class MenuText
{
    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces (a longer word keeps its own line).</summary>
    public static string Wrap(string text, int width)
    {
        if (string.IsNullOrEmpty(text) || width < 1 || text.Length <= width) return text ?? "";
        var result = new StringBuilder(text.Length + 8);
        var line = 0;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > width)
            {
                result.Append('\n');
                line = 0;
            }
            else if (line > 0)
            {
                result.Append(' ');
                line++;
            }
            result.Append(word);
            line += word.Length;
        }
        return result.ToString();
    }
}
