using System.Runtime.InteropServices;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system. A level's meshes and the driver's copies
/// of them are freed when it unloads, but glibc keeps the freed pages mapped, so the process
/// would keep the size of the largest level visited; trimmed at each scene change, it does not.
/// </summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): nothing to trim this way.
            _unavailable = true;
        }
    }
}
