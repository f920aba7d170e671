using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Salvo.Desktop.UI;

/// <summary>
/// The game's icon, a gun sight on a dark tile, drawn on the CPU (no window needed) at a large
/// size and scaled down, so every size desktops ask for is smooth.
/// </summary>
internal static class AppIcon
{
    /// <summary>The square sizes of the icon files: what desktops look for, 16 to 256 pixels.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int Master = 1024;
    private static readonly RColor Tile = new(23, 26, 31, 255);
    private static readonly RColor Edge = new(60, 66, 76, 255);
    private static readonly RColor Sight = new(245, 158, 31, 255);

    /// <summary>The icon at <paramref name="size"/> pixels; unload it when done.</summary>
    public static Image Draw(int size)
    {
        var image = Raylib.GenImageColor(Master, Master, new RColor(0, 0, 0, 0));
        RoundedSquare(ref image, 40, 944, 200, Edge);
        RoundedSquare(ref image, 64, 896, 176, Tile);
        Raylib.ImageDrawCircle(ref image, 512, 512, 330, Sight);
        Raylib.ImageDrawCircle(ref image, 512, 512, 262, Tile);
        Bar(ref image, 482, 120, 60, 230);  // top
        Bar(ref image, 482, 674, 60, 230);  // bottom
        Bar(ref image, 120, 482, 230, 60);  // left
        Bar(ref image, 674, 482, 230, 60);  // right
        Raylib.ImageDrawCircle(ref image, 512, 512, 64, Sight);
        Raylib.ImageResize(ref image, size, size);
        return image;
    }

    /// <summary>Writes salvo-SIZE.png for every size into <paramref name="directory"/>; false if one could not be written.</summary>
    public static bool Export(string directory)
    {
        Directory.CreateDirectory(directory);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ok = true;
        foreach (var size in Sizes)
        {
            var image = Draw(size);
            ok &= Raylib.ExportImage(image, Path.Combine(directory, $"salvo-{size}.png"));
            Raylib.UnloadImage(image);
        }
        return ok;
    }

    /// <summary>Gives the open window the icon, for the task bar and the window switcher.</summary>
    public static void SetOnWindow()
    {
        var image = Draw(WindowIconSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    private const int WindowIconSize = 64;

    private static void Bar(ref Image image, int x, int y, int w, int h) =>
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(x, y, w, h), Sight);

    private static void RoundedSquare(ref Image image, int from, int size, int radius, RColor c)
    {
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(from + radius, from, size - 2 * radius, size), c);
        Raylib.ImageDrawRectangleRec(ref image, new Rectangle(from, from + radius, size, size - 2 * radius), c);
        foreach (var (cx, cy) in new[] { (from + radius, from + radius), (from + size - radius, from + radius), (from + radius, from + size - radius), (from + size - radius, from + size - radius) })
            Raylib.ImageDrawCircle(ref image, cx, cy, radius, c);
    }
}
