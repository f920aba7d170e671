using System.Runtime.InteropServices;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Keeps the screen from dimming or sleeping while the game asks for it
/// (<see cref="Application.NeverSleep"/>): on Windows through the thread's execution state,
/// under X by resetting the screen saver every half minute. Elsewhere, or without the
/// library, it does nothing.
/// </summary>
internal sealed class ScreenAwake : IDisposable
{
    private const float ResetSeconds = 30f;
    private const uint EsContinuous = 0x80000000, EsSystemRequired = 0x1, EsDisplayRequired = 0x2;

    private IntPtr _display;
    private bool _failed;
    private bool _held;
    private double _nextReset;

    /// <summary>Once a frame, with the real time in seconds.</summary>
    public void Update(double realTime)
    {
        if (_failed) return;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                if (Application.NeverSleep == _held) return;
                _held = Application.NeverSleep;
                _ = SetThreadExecutionState(_held ? EsContinuous | EsSystemRequired | EsDisplayRequired : EsContinuous);
                return;
            }
            if (OperatingSystem.IsMacOS() || !Application.NeverSleep || realTime < _nextReset) return;
            _nextReset = realTime + ResetSeconds;
            if (_display == IntPtr.Zero) _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) { _failed = true; return; }
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        try { _ = XCloseDisplay(_display); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        _display = IntPtr.Zero;
    }

    [DllImport("kernel32.dll")]
    private static extern uint SetThreadExecutionState(uint flags);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XResetScreenSaver(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
