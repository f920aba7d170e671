using Raylib_cs;
using Salvo.Engine;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// The surface patterns, painted in code once when the renderer starts: light grey detail
/// (about 0.87 on average) that the shader multiplies into the material colour, tiling
/// seamlessly, with mipmaps so distant floors do not shimmer.
/// </summary>
internal sealed partial class SurfaceTextures : IDisposable
{
    private const int Size = 256;
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfacePattern>().Length];

    public SurfaceTextures()
    {
        Make(SurfacePattern.FloorTiles, FloorTiles);
        Make(SurfacePattern.Concrete, Concrete);
        Make(SurfacePattern.Plaster, Plaster);
        Make(SurfacePattern.Planks, Planks);
        Make(SurfacePattern.Metal, Metal);
        MakeThemePatterns();
    }

    /// <summary>The texture of a pattern; an empty one (id 0) for none and for the blob, which needs none.</summary>
    public Texture2D this[SurfacePattern pattern] => _textures[(int)pattern];

    private void Make(SurfacePattern pattern, Func<float, float, float> shade)
    {
        var pixels = new RColor[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = Math.Clamp(shade((x + 0.5f) / Size, (y + 0.5f) / Size), 0f, 1f);
                var b = (byte)(v * 255f);
                pixels[y * Size + x] = new RColor(b, b, b, (byte)255);
            }
        unsafe
        {
            fixed (RColor* p = pixels)
            {
                var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                _textures[(int)pattern] = texture;
            }
        }
    }

    // ---- the patterns, each over one repeat (u, v in 0…1) ----------------------------

    // Four square tiles a repeat with dark grout and a tint of their own, speckled.
    private static float FloorTiles(float u, float v)
    {
        const int tiles = 4;
        var tu = u * tiles;
        var tv = v * tiles;
        var (cx, cy) = ((int)tu, (int)tv);
        var fx = tu - cx;
        var fy = tv - cy;
        var edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
        var grout = Smooth(0.015f, 0.04f, edge);
        var tint = 0.84f + 0.1f * ValueNoise.Hash(cx, cy, Seed(7));
        var speckle = 0.06f * (ValueNoise.Fbm(u * 24f, v * 24f, 24, 24, 3, NoiseSalt) - 0.5f);
        var wear = 0.08f * (ValueNoise.Fbm(u * 4f, v * 4f, 4, 4, 4, NoiseSalt) - 0.5f);
        return (tint + speckle + wear) * (0.62f + 0.38f * grout);
    }

    // Cast concrete: soft stains, fine grain and the seams of the formwork every half repeat.
    private static float Concrete(float u, float v)
    {
        var stains = 0.14f * (ValueNoise.Fbm(u * 3f, v * 3f, 3, 3, 5, NoiseSalt) - 0.5f);
        var grain = 0.07f * (ValueNoise.Fbm(u * 32f, v * 32f, 32, 32, 2, NoiseSalt) - 0.5f);
        var seamV = Seam(v * 2f, 0.012f);
        var seamU = Seam(u * 1f, 0.006f);
        var holes = ValueNoise.Hash((int)(u * 48f), (int)(v * 48f), Seed(3)) > 0.996f ? 0.8f : 1f;
        return (0.88f + stains + grain) * (1f - 0.22f * MathF.Max(seamV, seamU)) * holes;
    }

    // Rendered block wall: courses of blocks, offset every other row, under a rough skin.
    private static float Plaster(float u, float v)
    {
        var (row, course, fx, fy) = RunningBond(u, v, rows: 4, columns: 2);
        var joint = MathF.Max(Seam(fy, 0.03f), Seam(fx, 0.015f));
        var block = 0.06f * (ValueNoise.Hash(course, row, Seed(11)) - 0.5f);
        var skin = 0.1f * (ValueNoise.Fbm(u * 16f, v * 16f, 16, 16, 3, NoiseSalt) - 0.5f);
        var dirt = 0.12f * MathF.Max(0f, 0.6f - v) * ValueNoise.Fbm(u * 6f, v * 6f, 6, 6, 3, NoiseSalt);
        return (0.9f + block + skin - dirt) * (1f - 0.25f * joint);
    }

    // Boards across, each its own shade, with grain along it and a dark gap between.
    private static float Planks(float u, float v)
    {
        const int boards = 5;
        var b = (int)(v * boards);
        var fy = v * boards - b;
        var shade = 0.82f + 0.14f * ValueNoise.Hash(b, 1, Seed(5));
        var grain = 0.1f * MathF.Sin((u * 40f + ValueNoise.Fbm(u * 4f, v * 20f, 4, 4, 3, NoiseSalt) * 6f + b * 1.7f) * MathF.PI) * 0.5f;
        var knots = 0.05f * (ValueNoise.Fbm(u * 8f, v * 8f, 8, 8, 3, NoiseSalt) - 0.5f);
        var gap = Seam(fy, 0.06f);
        return (shade + grain + knots) * (1f - 0.45f * gap);
    }

    // Painted steel: raised ribs, scratches and rust creeping from the seams.
    private static float Metal(float u, float v)
    {
        var rib = MathF.Max(Seam(v * 3f, 0.05f), 0f);
        var brushed = 0.05f * (ValueNoise.Fbm(u * 32f, v * 32f, 32, 32, 2, NoiseSalt) - 0.5f);
        var rust = ValueNoise.Fbm(u * 5f, v * 5f, 5, 5, 4, NoiseSalt);
        var rusty = Smooth(0.6f, 0.75f, rust) * 0.25f;
        return (0.93f + brushed - rusty) * (1f - 0.3f * rib);
    }

    // ---- helpers ------------------------------------------------------------------------

    // Courses laid half a unit over every other row: the row, the unit along it, and where in the unit (0…1 each way) a point falls.
    private static (int Row, int Unit, float Fx, float Fy) RunningBond(float u, float v, int rows, int columns)
    {
        var row = (int)(v * rows);
        var bu = u * columns + (row % 2) * 0.5f;
        var unit = MathF.Floor(bu);
        return (row, (int)unit, bu - unit, v * rows - row);
    }

    // Each pattern's hash salt is its seed times a large odd step; the noise uses seed 17.
    private static int Seed(int n) => unchecked(n * 982451653);
    private static readonly int NoiseSalt = Seed(17);

    // 1 on a line at each whole number of t, fading over width either side.
    private static float Seam(float t, float width)
    {
        var f = t - MathF.Floor(t);
        var d = MathF.Min(f, 1f - f);
        return 1f - Smooth(0f, width, d);
    }

    private static float Smooth(float from, float to, float x)
    {
        var k = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return k * k * (3f - 2f * k);
    }


    public void Dispose()
    {
        foreach (var t in _textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
    }
}
