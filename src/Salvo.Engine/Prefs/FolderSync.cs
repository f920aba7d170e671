using System.Runtime.InteropServices;

namespace Salvo.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so a rename inside it survives a power cut. On
/// Windows the file system journals renames itself and there is nothing to do.
/// </summary>
internal static class FolderSync
{
    /// <summary>Raised after a folder was synced (for tests).</summary>
    internal static event Action<string>? Synced;

    public static void Sync(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = open(System.Text.Encoding.UTF8.GetBytes(directory + "\0"), 0 /* O_RDONLY */);
        if (fd < 0)
        {
            Log.Warning($"Could not open the folder {directory} to sync it (error {Marshal.GetLastPInvokeError()}).");
            return;
        }
        var rc = fsync(fd);
        var errno = Marshal.GetLastPInvokeError();
        _ = close(fd);
        if (rc != 0) Log.Warning($"Could not sync the folder {directory} (error {errno}).");
        else Synced?.Invoke(directory);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(byte[] nulTerminatedPath, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
