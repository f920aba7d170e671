using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace Salvo.Desktop.UI;

/// <summary>
/// Text ready to draw: split into lines, each as null-terminated UTF-8 with its width at the
/// font's load size. Kept per owner and rebuilt only when the string or the font changes,
/// so drawing a frame allocates nothing. Owners are held weakly: a scene's texts, and the
/// scene they hang in, go with it.
/// </summary>
internal sealed class TextLayouts
{
    private readonly ConditionalWeakTable<object, TextLayout> _layouts = new();

    public TextLayout Get(object owner, string text, Font font, float spacingAtLoadSize)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(owner, layout);
        }
        if (layout.Source != text || layout.FontTexture != font.Texture.Id)
            layout.Build(text, font, spacingAtLoadSize);
        return layout;
    }
}

internal sealed unsafe class TextLayout
{
    public string? Source;
    public uint FontTexture;
    public byte[][] Lines = Array.Empty<byte[]>();
    public float[] Widths = Array.Empty<float>();
    public float MaxWidth;

    public int LineCount => Lines.Length;

    public void Build(string text, Font font, float spacing)
    {
        Source = text;
        FontTexture = font.Texture.Id;
        var parts = text.Replace("\r", "").Split('\n');
        Lines = new byte[parts.Length][];
        Widths = new float[parts.Length];
        MaxWidth = 0f;
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            Lines[i] = bytes;
            Vector2 size;
            fixed (byte* p = bytes) size = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, spacing);
            Widths[i] = size.X;
            MaxWidth = MathF.Max(MaxWidth, size.X);
        }
    }
}
