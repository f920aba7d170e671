using System.Diagnostics;

namespace Salvo.Engine.Tests.Prefs;

/// <summary>A small tmpfs of its own, mounted for one test and gone after it (needs the right to mount).</summary>
internal sealed class SmallDisk : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "salvo-smalldisk-" + Guid.NewGuid().ToString("N"));

    public SmallDisk(int kilobytes)
    {
        Directory.CreateDirectory(Root);
        if (!Run("mount", $"-t tmpfs -o size={kilobytes}k tmpfs {Root}"))
        {
            Directory.Delete(Root);
            throw new InvalidOperationException("could not mount a tmpfs at " + Root);
        }
    }

    /// <summary>Fills the disk to the last byte, then frees <paramref name="freeBytes"/> again.</summary>
    public void FillLeaving(int freeBytes)
    {
        var filler = Path.Combine(Root, "filler");
        using var fs = new FileStream(filler, FileMode.OpenOrCreate, FileAccess.Write);
        fs.Seek(0, SeekOrigin.End);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                fs.Write(block);
                fs.Flush();
            }
        }
        catch (IOException) { }
        fs.SetLength(Math.Max(0, fs.Length - freeBytes));
    }

    public void Dispose()
    {
        Run("umount", Root);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }

    private static bool Run(string tool, string arguments)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (p == null) return false;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs of a set size needs Linux";
        try
        {
            using var probe = new SmallDisk(64);
            return null;
        }
        catch (InvalidOperationException) { return "this user may not mount a tmpfs (needs root or CAP_SYS_ADMIN)"; }
    });

    /// <summary>Why no small disk can be had here, or null when it can.</summary>
    public static string? Unavailable => WhyNot.Value;
}

/// <summary>A test on a small disk of its own; skipped (not passed) where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = "No small disk: " + why + ".";
    }
}
