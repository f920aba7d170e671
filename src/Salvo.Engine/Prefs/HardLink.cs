using System.Runtime.InteropServices;

namespace Salvo.Engine;

/// <summary>
/// A second name for an existing file, with no copy of its bytes, where the file system has
/// hard links; false where it has none (FAT, some network shares) or the call fails.
/// </summary>
internal static class HardLink
{
    public static bool TryCreate(string existing, string link)
    {
        try
        {
            return OperatingSystem.IsWindows() ? CreateHardLinkW(link, existing, IntPtr.Zero) : LinkUnix(Nul(existing), Nul(link)) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static byte[] Nul(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int LinkUnix(byte[] nulTerminatedOldPath, byte[] nulTerminatedNewPath);

    [DllImport("kernel32", CharSet = CharSet.Unicode, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string newFile, string existingFile, IntPtr securityAttributes);
}
