namespace Salvo.Desktop.Rendering;

/// <summary>
/// Hashed value noise for the textures painted at start. A period wraps the noise every that
/// many cells, so a pattern tiles; a period of 0 leaves that axis unwrapped.
/// </summary>
internal static class ValueNoise
{
    /// <summary>A number in [0, 1] fixed by the cell and the salt.</summary>
    public static float Hash(int x, int y, int salt)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + salt);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, scaled to [0, 1].</summary>
    public static float Fbm(float x, float y, int periodX, int periodY, int octaves, int salt)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Value(x, y, periodX, periodY, salt);
            norm += amp;
            x *= 2f; y *= 2f; periodX *= 2; periodY *= 2; amp *= 0.5f;
        }
        return sum / norm;
    }

    private static float Value(float x, float y, int periodX, int periodY, int salt)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float At(int cx, int cy) => Hash(Wrap(cx, periodX), Wrap(cy, periodY), salt);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    private static int Wrap(int a, int period) => period <= 0 ? a : ((a % period) + period) % period;
}
