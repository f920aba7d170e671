using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The volume sliders' travel: the far left is the slider's minimum (the mixer's silence, shown
/// as MUTE); from there the level rises along a square law to the maximum, so the upper half of
/// the track covers the last 17.5 dB, where a player listens, and the lower half the quiet
/// 52.5 dB below (the midpoint sits 17.5 dB under the top).
/// </summary>
public sealed class VolumeTravel : SliderTravel
{
    /// <summary>Decibels between the first step off MUTE and the top of the track.</summary>
    public const float Span = 70f;

    public static readonly VolumeTravel Instance = new();

    public override float ToValue(float position, float min, float max)
    {
        if (position <= 0f) return min;
        var falloff = 1f - Math.Clamp(position, 0f, 1f);
        return MathF.Max(min, max - Span * falloff * falloff);
    }

    public override float ToPosition(float value, float min, float max)
    {
        if (value <= min) return 0f;
        if (value >= max) return 1f;
        return Math.Clamp(1f - MathF.Sqrt((max - value) / Span), 0f, 1f);
    }
}
