using System.Diagnostics;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Opens a web address with the desktop's own handler. The address is one argument of the
/// handler's process, never a command line for a shell to read.
/// </summary>
internal static class DesktopLinks
{
    public static bool Open(string address)
    {
        var handler = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(handler) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
        return process != null;
    }
}
