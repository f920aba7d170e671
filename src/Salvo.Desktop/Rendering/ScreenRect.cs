/*
 * Pixel bounds that can be gathered by union and then cut to a target; X1 and Y1 are exclusive.
 */
namespace Salvo.Desktop.Rendering;

/// <summary>A rectangle of whole pixels from the top left, for scissored clears.</summary>
internal readonly record struct ScreenRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>
    /// Inverted extremes, so IsEmpty holds; check that before Width or Height, whose subtraction
    /// would overflow here.
    /// </summary>
    public static readonly ScreenRect Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    public ScreenRect Union(ScreenRect o) =>
        o.IsEmpty ? this : IsEmpty ? o : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public ScreenRect ClampTo(int width, int height) =>
        new(Math.Clamp(X0, 0, width), Math.Clamp(Y0, 0, height), Math.Clamp(X1, 0, width), Math.Clamp(Y1, 0, height));
}
