using System.Runtime.InteropServices;

namespace Salvo.Engine.Tests.Prefs;

/// <summary>
/// Runs code that cannot read a file with mode 000. Root reads everything, so as root the
/// code runs on a thread of its own with the file-system user set to "nobody" (setfsuid is
/// per thread on Linux), which also drops root's override of the permission bits.
/// </summary>
internal static class NoReadAccess
{
    private const int Nobody = 65534;

    public static T Run<T>(string file, Func<T> action)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("file modes are Unix ones");
        File.SetUnixFileMode(file, UnixFileMode.None);
        if (Environment.UserName != "root" && geteuid() != 0) return action();
        T result = default!;
        Exception? failure = null;
        // The caller's engine hears the action's log lines, not whichever engine was made last.
        var engine = GameEngine.CurrentOrNull;
        var thread = new Thread(() =>
        {
            engine?.MakeCurrent();
            var before = setfsuid(Nobody);
            try { result = action(); }
            catch (Exception ex) { failure = ex; }
            finally { _ = setfsuid(before); }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new InvalidOperationException("The unreadable-file action failed", failure);
        return result;
    }

    /// <summary>Gives the file back to its owner for reading and writing.</summary>
    public static void Restore(string file)
    {
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setfsuid(int fsuid);

    [DllImport("libc")]
    private static extern uint geteuid();
}
