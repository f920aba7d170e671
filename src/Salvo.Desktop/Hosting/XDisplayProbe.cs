using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Whether the X display named by DISPLAY can be opened, asked of Xlib before the window
/// library tries. The connection is held until the window is open: an X server resets when
/// its last client leaves, and a window library connecting during that reset fails (the
/// "display exists but GLFW cannot open it" of xvfb-run under load).
/// </summary>
internal sealed class XDisplayProbe : IDisposable
{
    private IntPtr _connection;

    private XDisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>
    /// Connects to DISPLAY; <paramref name="fails"/> is true when it cannot be opened. The probe
    /// to dispose once the window is open (an empty one where there is no X or no Xlib).
    /// </summary>
    public static XDisplayProbe Open(out string display, out bool fails)
    {
        display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        fails = false;
        if (display.Length == 0 || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new(IntPtr.Zero);
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            fails = handle == IntPtr.Zero;
            return new(handle);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new(IntPtr.Zero); // no Xlib here: leave it to the window library
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
