using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// An RGBA image in memory (8 bits a channel, rows from the top). The desktop uploads it
/// to the GPU and again whenever <see cref="Version"/> changes, which <see cref="Apply"/> does.
/// </summary>
public sealed class Texture
{
    public const int MaxSize = 8192;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Error($"Texture \"{name}\" of {width}×{height}: each side must be 1 to {MaxSize}; clamped.");
            width = Math.Clamp(width, 1, MaxSize);
            height = Math.Clamp(height, 1, MaxSize);
        }
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>Rises with every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>The colour of a pixel; clear outside the image.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels changed, so the desktop uploads them again.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
