using Raylib_cs;

namespace Salvo.Desktop.UI;

/// <summary>
/// Loads a TrueType font as Raylib's LoadFontEx does, but with the glyph atlas cut to the rows
/// the glyphs fill. Raylib makes the atlas a power-of-two square (2048 × 2048 for the game's
/// 736 glyphs at 72 px) and fills it from the top, so over a third of it is blank, and with its
/// mipmaps each font's atlas held about 11 MB in a software GL. The height kept is a multiple of
/// 64, so the first mip levels halve it exactly and text draws as it did.
/// </summary>
internal static unsafe class FontAtlas
{
    // Raylib's padding round each glyph in a TrueType atlas.
    private const int Padding = 4;
    private const int RowMultiple = 64;

    /// <summary>The font, or a font with no texture when the file has no glyphs Raylib can read.</summary>
    public static Font Load(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        var used = 0f;
        for (var i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        var height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + Padding + RowMultiple - 1) / RowMultiple * RowMultiple);
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        // As Raylib does: each glyph's image becomes its piece of the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        return font;
    }
}
