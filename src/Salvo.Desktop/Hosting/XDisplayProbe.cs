using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>Whether the X display named by DISPLAY can be opened, asked of Xlib before the window library tries.</summary>
internal static class XDisplayProbe
{
    /// <summary>True when DISPLAY names a display that cannot be opened; false when it opens, or there is no Xlib to ask.</summary>
    public static bool Fails(out string display)
    {
        display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (display.Length == 0 || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero) return true;
            _ = XCloseDisplay(handle);
            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no Xlib here: leave it to the window library
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
