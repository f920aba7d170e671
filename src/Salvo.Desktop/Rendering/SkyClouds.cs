using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// A band of soft clouds over the horizon, painted in code beside the first loading screen
/// (<see cref="Prepare"/>) and uploaded the first time the sky is drawn:
/// a strip that wraps once around the view, slid by the camera's heading and raised and
/// lowered with the horizon, so the sky turns with the player at the cost of one quad.
/// </summary>
internal static class SkyClouds
{
    private const int Width = 1024, Height = 128;

    /// <summary>How many times the strip repeats around the full circle.</summary>
    private const float Repeats = 3f;

    private static Texture2D _texture;
    private static bool _made;
    private static Task<RColor[]>? _painting;

    /// <summary>Starts painting the strip on a background thread, so the first level's first frame does not wait for it.</summary>
    public static void Prepare() => _painting ??= Task.Run(Paint);

    public static void Draw(in CameraView view, int width, int horizon, int height, DrawRecording? recording = null)
    {
        if (!_made) Make();
        if (_texture.Id == 0) return;
        var heading = MathF.Atan2(view.Forward.X, -view.Forward.Z) / MathF.Tau; // Raylib space: engine +Z is −Z here
        var span = 2f * MathF.Atan(view.TanHalfH) / MathF.Tau; // share of the circle the screen covers
        var band = height * 0.42f;
        var source = new Rectangle((heading - span / 2f) * Repeats * Width, 0f, span * Repeats * Width, Height);
        var target = new Rectangle(0f, horizon - band - height * 0.03f, width, band);
        var tint = Salvo.Engine.RenderSettings.CloudColor.WithAlpha(0.92f).ToRl();
        Raylib.DrawTexturePro(_texture, source, target, Vector2.Zero, 0f, tint);
        recording?.SkyTexture(_texture, source, target, tint);
    }

    private static void Make()
    {
        _made = true;
        var pixels = (_painting ?? Task.Run(Paint)).Result;
        unsafe
        {
            fixed (RColor* p = pixels)
            {
                var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Repeat);
    }

    private static RColor[] Paint()
    {
        var pixels = new RColor[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            // Thin at the top, thickest a little above the horizon, gone right at it.
            var fade = MathF.Sin(MathF.PI * MathF.Pow(v, 1.4f)) * Math.Clamp((1f - v) * 6f, 0f, 1f);
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width;
                var n = ValueNoise.Fbm(u * 8f, v * 2f, 8, 0, 5, CloudSalt);
                var cover = Math.Clamp((n - 0.42f) * 3.5f, 0f, 1f) * fade;
                // Bright tops, a little grey where a cloud is thickest.
                var shade = (byte)(250 - 40 * Math.Clamp((n - 0.55f) * 3f, 0f, 1f));
                pixels[y * Width + x] = new RColor(shade, shade, (byte)Math.Min(255, shade + 6), (byte)(cover * 255f));
            }
        }
        return pixels;
    }

    // The clouds wrap across the strip's width but not down it.
    private const int CloudSalt = 1442695041;
}
