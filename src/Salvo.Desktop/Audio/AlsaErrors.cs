using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Salvo.Engine;

namespace Salvo.Desktop.Audio;

/// <summary>
/// ALSA prints its own errors on standard error (some thirty "ALSA lib … cannot find card"
/// lines where there is no sound server or card). They go to the log as information lines
/// instead; the game's one warning about the missing device still shows.
/// </summary>
internal static unsafe class AlsaErrors
{
    /// <summary>Call before the audio device opens; does nothing where there is no ALSA.</summary>
    public static void RouteToLog()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetHandler(&OnError); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA calls this as a variadic function; the arguments after the pattern are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* pattern)
    {
        try { Log.Info($"ALSA: {new string(function)}: {new string(pattern)} (error {error})"); }
        catch (Exception) { /* nothing may escape into the C library */ }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
