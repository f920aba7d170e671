using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Salvo.Desktop.UI;

/// <summary>
/// Text ready to draw: split into lines, each as null-terminated UTF-8 with its width at the
/// font's load size. Kept per owner and rebuilt only when the string or the font changes,
/// so drawing a frame allocates nothing.
/// </summary>
internal sealed unsafe class TextLayouts
{
    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();

    public TextLayout Get(object owner, string text, Font font, float spacingAtLoadSize)
    {
        if (!_layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            _layouts[owner] = layout;
        }
        layout.Touched = true;
        if (layout.Source != text || layout.FontTexture != font.Texture.Id)
            layout.Build(text, font, spacingAtLoadSize);
        return layout;
    }

    /// <summary>Forgets the layouts no owner asked for since the last sweep.</summary>
    public void Sweep()
    {
        _stale.Clear();
        foreach (var (owner, layout) in _layouts)
        {
            if (!layout.Touched) _stale.Add(owner);
            layout.Touched = false;
        }
        foreach (var owner in _stale) _layouts.Remove(owner);
    }
}

internal sealed unsafe class TextLayout
{
    public string? Source;
    public uint FontTexture;
    public bool Touched;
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
