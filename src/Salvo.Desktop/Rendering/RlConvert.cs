/*
 * Converts by clamping and rounding each channel, with an optional factor on alpha.
 */
using RColor = Raylib_cs.Color;
using Color = Salvo.Engine.UI.Color;

namespace Salvo.Desktop.Rendering;

/// <summary>Engine colours (0…1 floats) to Raylib's bytes.</summary>
internal static class RlConvert
{
    public static RColor ToRl(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRl(this Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamping first prevents wrapping; adding 0.5 rounds, so 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
