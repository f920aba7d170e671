using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Salvo.Leaderboard.Storage;

/// <summary>
/// Syncs SQLite's write-ahead log to disk from outside SQLite, so commits can go on while the
/// last ones are being synced. SQLite itself runs with synchronous = NORMAL (no sync per
/// commit); an fsync of the log file after a commit makes that commit as durable as FULL
/// would. The file is opened afresh for each sync, so a log that SQLite removed and made
/// again is never missed; a log that is gone was checkpointed into the synced database.
/// SQLite keeps its locks on the -shm file and the database, never on the log, so opening
/// and closing the log here cannot drop them. Linux and macOS only.
/// </summary>
internal static partial class WalSync
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static void Flush(string walPath)
    {
        SafeFileHandle handle;
        try { handle = File.OpenHandle(walPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete); }
        catch (FileNotFoundException) { return; }
        using (handle)
        {
            // fdatasync on Linux, as SQLite itself does: the log's data and length, not its times.
            if ((OperatingSystem.IsLinux() ? Fdatasync(handle) : Fsync(handle)) != 0)
                throw new IOException($"Syncing the score log failed (errno {Marshal.GetLastPInvokeError()}).");
        }
    }

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(SafeFileHandle fd);

    [LibraryImport("libc", EntryPoint = "fdatasync", SetLastError = true)]
    private static partial int Fdatasync(SafeFileHandle fd);
}
