namespace Salvo.Engine.UI;

/// <summary>A rectangle that shows a <see cref="Salvo.Engine.Texture"/> tinted by its colour; with no texture, a flat colour.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;

    /// <summary>The part of the texture shown, in 0…1 texture coordinates.</summary>
    public Rect UVRect = new(0f, 0f, 1f, 1f);
}
