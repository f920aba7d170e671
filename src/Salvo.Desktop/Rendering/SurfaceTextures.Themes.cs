using Salvo.Engine;

namespace Salvo.Desktop.Rendering;

/// <summary>The patterns the level themes add: snow, asphalt, gravel, brick and corrugated sheet.</summary>
internal sealed partial class SurfaceTextures
{
    private void MakeThemePatterns()
    {
        Make(SurfacePattern.Snow, Snow);
        Make(SurfacePattern.Asphalt, Asphalt);
        Make(SurfacePattern.Gravel, Gravel);
        Make(SurfacePattern.Brick, Brick);
        Make(SurfacePattern.Corrugated, Corrugated);
    }

    // Packed snow: bright, soft drifts and a faint sparkle, footprints of grey here and there.
    private static float Snow(float u, float v)
    {
        var drifts = 0.08f * (ValueNoise.Fbm(u * 3f, v * 3f, 3, 3, 4, NoiseSalt) - 0.5f);
        var crust = 0.04f * (ValueNoise.Fbm(u * 20f, v * 20f, 20, 20, 2, NoiseSalt) - 0.5f);
        var sparkle = ValueNoise.Hash((int)(u * 96f), (int)(v * 96f), Seed(19)) > 0.993f ? 0.06f : 0f;
        var trodden = Smooth(0.62f, 0.72f, ValueNoise.Fbm(u * 6f, v * 6f, 6, 6, 3, Seed(23))) * 0.1f;
        return 0.96f + drifts + crust + sparkle - trodden;
    }

    // Worn asphalt: dark fine grain, lighter aggregate and a patched crack or two.
    private static float Asphalt(float u, float v)
    {
        var grain = 0.12f * (ValueNoise.Fbm(u * 48f, v * 48f, 48, 48, 2, NoiseSalt) - 0.5f);
        var stone = ValueNoise.Hash((int)(u * 128f), (int)(v * 128f), Seed(29)) > 0.9f ? 0.08f : 0f;
        var patches = 0.1f * (ValueNoise.Fbm(u * 2f, v * 2f, 2, 2, 4, Seed(31)) - 0.5f);
        var crack = Seam(u * 1f + 0.15f * ValueNoise.Fbm(u * 4f, v * 4f, 4, 4, 3, NoiseSalt), 0.004f);
        return (0.8f + grain + stone + patches) * (1f - 0.35f * crack);
    }

    // Ballast: rounded stones of many shades with dark gaps between.
    private static float Gravel(float u, float v)
    {
        const int stones = 24;
        var su = u * stones;
        var sv = v * stones;
        int cx = (int)su, cy = (int)sv;
        var jitterX = ValueNoise.Hash(cx, cy, Seed(37)) * 0.4f + 0.3f;
        var jitterY = ValueNoise.Hash(cx, cy, Seed(41)) * 0.4f + 0.3f;
        var dx = su - cx - jitterX;
        var dy = sv - cy - jitterY;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var shade = 0.72f + 0.26f * ValueNoise.Hash(cx, cy, Seed(43));
        return shade * (1f - 0.45f * Smooth(0.35f, 0.55f, d));
    }

    // Fired brick in running bond: long narrow bricks, each its own shade, pale mortar between.
    private static float Brick(float u, float v)
    {
        var (row, unit, fx, fy) = RunningBond(u, v, rows: 8, columns: 4);
        var mortar = MathF.Max(Seam(fy, 0.06f), Seam(fx, 0.025f));
        var brick = 0.16f * (ValueNoise.Hash(unit, row, Seed(47)) - 0.5f);
        var skin = 0.06f * (ValueNoise.Fbm(u * 24f, v * 24f, 24, 24, 2, NoiseSalt) - 0.5f);
        return (0.84f + brick + skin) * (1f - 0.12f * mortar) + 0.1f * mortar;
    }

    // Corrugated sheet: upright ridges in light and shade, with streaks of weather down them.
    private static float Corrugated(float u, float v)
    {
        var ridge = 0.5f + 0.5f * MathF.Sin(u * 16f * 2f * MathF.PI);
        var streaks = 0.1f * (ValueNoise.Fbm(u * 32f, v * 2f, 32, 2, 3, NoiseSalt) - 0.5f);
        var rust = Smooth(0.62f, 0.78f, ValueNoise.Fbm(u * 4f, v * 4f, 4, 4, 4, Seed(53))) * 0.2f;
        return 0.74f + 0.2f * ridge + streaks - rust;
    }
}
