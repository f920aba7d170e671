using System.Globalization;

namespace Salvo.RenderBench;

/// <summary>The process's resident memory from /proc/self/status, in MB (zeros where there is no such file).</summary>
internal static class ResidentMemory
{
    /// <param name="Anonymous">Heaps, the collector's, the GL's and the C library's.</param>
    /// <param name="File">Mapped libraries and files (the GL driver's code is most of it).</param>
    /// <param name="Shared">Shared memory, such as the window's pictures sent to the X server.</param>
    public readonly record struct Figures(double Total, double Anonymous, double File, double Shared);

    public static Figures Read()
    {
        if (!System.IO.File.Exists("/proc/self/status")) return default;
        double total = 0, anon = 0, file = 0, shared = 0;
        foreach (var line in System.IO.File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) total = Mb(line);
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Mb(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Mb(line);
            else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Mb(line);
        }
        return new Figures(total, anon, file, shared);
    }

    // "VmRSS:     1744 kB"
    private static double Mb(string line) =>
        double.Parse(line.AsSpan(line.IndexOf(':') + 1).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
}
