using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The window library's own messages, into the game's log instead of straight to the console.
/// It also watches the window's start: when the window system fails to start on a display
/// that answered (an X server still starting up), or no OpenGL 3.3 context can be made, the
/// library carries on into a segfault, so the run is ended right there, with a report and exit 3.
/// </summary>
internal static unsafe class RaylibTrace
{
    // The window library's errors that end a window start: GLFW itself did not start, or the
    // GL asked for is not there (no such API, version or pixel format).
    private static readonly string[] WindowSystemFailures = ["Failed to initialize GLFW"];
    private static readonly string[] GlFailures = ["Error: 65542 ", "Error: 65543 ", "Error: 65545 ", "Failed to create context", "Failed to initialize Window"];

    // The native callback cannot carry state; the run's window-failure action is kept here.
    private static Action<WindowStartFailure, string>? _onFailure;

    /// <summary>Routes the library's messages to the log; <paramref name="onFailure"/> must end the process.</summary>
    public static void Attach(Action<WindowStartFailure, string> onFailure)
    {
        _onFailure = onFailure;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Whether a message of the library means the window cannot start, and why.</summary>
    public static WindowStartFailure Classify(string text)
    {
        foreach (var f in WindowSystemFailures) if (text.Contains(f, StringComparison.Ordinal)) return WindowStartFailure.WindowSystem;
        foreach (var f in GlFailures) if (text.Contains(f, StringComparison.Ordinal)) return WindowStartFailure.OpenGl;
        return WindowStartFailure.None;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            text = Format(format, args);
            if (level >= (int)TraceLogLevel.Error) Log.Error(text);
            else if (level == (int)TraceLogLevel.Warning && !IsNoise(text)) Log.Warning(text);
            else Log.Info(text);
        }
        catch (Exception) { return; } // nothing may escape into the C library
        if (Classify(text) is var failure and not WindowStartFailure.None) _onFailure?.Invoke(failure, text);
    }

    // A missing sound device the game reports in its own words; a glyph wider than the font's cell is harmless.
    private static bool IsNoise(string text) =>
        text.StartsWith("AUDIO:", StringComparison.Ordinal) || text.StartsWith("FONT:", StringComparison.Ordinal);

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        var buffer = stackalloc sbyte[size];
        try
        {
            var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
            if (n >= 0) return new string(buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        return new string(format); // no C library to format with: the pattern says enough
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int UnixFormat(sbyte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(sbyte* buffer, nuint size, sbyte* format, sbyte* args);
}

/// <summary>Why the window could not start, as the window library reports it.</summary>
internal enum WindowStartFailure { None, WindowSystem, OpenGl }
