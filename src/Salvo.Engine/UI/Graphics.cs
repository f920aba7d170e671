using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>An RGBA colour with components in 0…1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>From 0–255 components.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>Something drawn on a canvas. The pointer hits graphics that are raycast targets.</summary>
public abstract class Graphic : EngineComponent
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    /// <summary>Multiplied into the colour (button states, fades).</summary>
    public Color Tint = Color.White;

    public Color DrawColor => Color * Tint;

    public UIRect? Rect => GetComponent<UIRect>();
}

/// <summary>A filled rectangle, optionally rounded and outlined, or a named built-in icon.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner roundness 0…1.</summary>
    public float Roundness;

    /// <summary>Outline width in reference units (0 for none).</summary>
    public float Outline;
    public Color OutlineColor = Color.Black;

    /// <summary>A built-in icon drawn inside the rectangle ("lock", "pause", "star", …), or null.</summary>
    public string? Icon;

    /// <summary>0…1: how much of the rectangle is filled, from the left (bars).</summary>
    public float FillAmount = 1f;
}

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A line or block of text in the game's font.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.MiddleCenter;
    public bool Bold;

    public Text() => RaycastTarget = false;
}
