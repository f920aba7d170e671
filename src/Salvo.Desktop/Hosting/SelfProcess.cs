using System.Diagnostics;

namespace Salvo.Desktop.Hosting;

/// <summary>This same game as another process (through dotnet when it was started as a dll), with arguments of its own.</summary>
internal static class SelfProcess
{
    public static ProcessStartInfo? StartInfo(params string[] arguments)
    {
        var path = Environment.ProcessPath;
        if (string.IsNullOrEmpty(path)) return null;
        var info = new ProcessStartInfo(path) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var dll = typeof(SelfProcess).Assembly.Location;
            if (string.IsNullOrEmpty(dll)) return null;
            info.ArgumentList.Add(dll);
        }
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
