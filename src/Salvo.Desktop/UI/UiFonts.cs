using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.UI;

/// <summary>
/// The game's regular and bold TrueType fonts, found among the usual system font files and
/// loaded once at a large size with mipmaps; Raylib's built-in font when none is found.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>The size glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int LoadSize = 72;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    private readonly bool _ownsRegular, _ownsBold;

    public UiFonts()
    {
        var codepoints = Codepoints();
        _ownsRegular = TryLoad(RegularCandidates, codepoints, out var regular);
        Regular = _ownsRegular ? regular : Raylib.GetFontDefault();
        _ownsBold = TryLoad(BoldCandidates, codepoints, out var bold);
        Bold = _ownsBold ? bold : Regular;
        if (!_ownsRegular) Log.Warning("No TrueType font found; using the built-in font.");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Whether text is drawn from a TrueType font (the built-in font needs letter spacing).</summary>
    public bool IsTrueType => _ownsRegular;

    public Font Get(bool bold) => bold ? Bold : Regular;

    private static bool TryLoad(string[] candidates, int[] codepoints, out Font font)
    {
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            font = FontAtlas.Load(path, LoadSize, codepoints);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return true;
        }
        font = default;
        return false;
    }

    // Dashes, quotes, bullet, ellipsis, euro, arrows, star, tick and cross.
    private static readonly int[] Punctuation =
        { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2713, 0x2715 };

    /// <summary>Latin-1, Latin Extended-A, Greek and Cyrillic (for player names), with the few symbols the game prints.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        for (var c = 0x370; c < 0x500; c++) list.Add(c);
        list.AddRange(Punctuation);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
