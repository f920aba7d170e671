using System.Runtime.InteropServices;

namespace Salvo.Desktop.Input;

/// <summary>
/// Counts mouse-button presses from the X server's raw input (XInput 2), apart from Raylib,
/// which keeps only the state at each poll: a click whose press and release both arrive
/// between two frames would be lost there. Only on X11 with XInput 2; elsewhere it stays
/// off and the polled state alone counts.
/// </summary>
public sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIAllMasterDevices = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[3];

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The listener, or null when there is no X display with XInput 2.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int opcode;
            fixed (byte* name = "XInputExtension\0"u8)
                if (XQueryExtension(display, name, out opcode, out _, out _) == 0)
                {
                    _ = XCloseDisplay(display);
                    return null;
                }
            // 2.1 or later: raw events reach every client that selects them, not only a grabbing one.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            // Raw button presses (event 15) of every master device, on the root window.
            var bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (XIRawButtonPress - 8);
            bits[2] = 0;
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what the server sent since the last call; presses of buttons 0–2 (left, right, middle) since then.</summary>
    public ReadOnlySpan<int> TakePresses()
    {
        Array.Clear(_presses);
        var ev = stackalloc byte[192]; // an XEvent
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            if (cookie->EvType == XIRawButtonPress)
            {
                // XIRawEvent: the button number ("detail") sits 56 bytes in on 64-bit.
                var button = *(int*)((byte*)cookie->Data + 56);
                var index = button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (index >= 0) _presses[index]++;
            }
            XFreeEventData(_display, cookie);
        }
        return _presses;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
