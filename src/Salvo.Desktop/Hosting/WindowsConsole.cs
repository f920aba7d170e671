using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The Windows download is a windowed program, which has no console of its own; started from
/// a command prompt, it writes to that one (--version, --help, the warnings).
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Call before anything is written; does nothing elsewhere or without a parent console.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { _ = AttachConsole(ParentProcess); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(int processId);
}
