using System.Runtime.InteropServices;

namespace Salvo.Desktop.Rendering;

/// <summary>
/// What the window's OpenGL is, read once the context exists: its renderer name and whether
/// it rasterises on the processor (Mesa's llvmpipe and its kin), where multisampling costs
/// a third of a frame. Also a full finish, so a timer can see where the rasteriser's work goes.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private static delegate* unmanaged<uint, byte*> _getString;
    private static delegate* unmanaged<void> _finish;
    private static bool _loaded;
    private static nint _library;

    private static readonly string[] SoftwareNames = { "llvmpipe", "softpipe", "swrast", "software", "swiftshader", "gdi generic", "basic render" };

    /// <summary>The renderer string of the current context, or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        Load();
        if (_getString == null) return "";
        var s = _getString(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>Whether a renderer name is a software rasteriser.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Waits until the GL has done everything asked of it.</summary>
    public static void Finish()
    {
        Load();
        if (_finish != null) _finish();
    }

    private static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        foreach (var lib in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(lib, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "glGetString", out var gs)) _getString = (delegate* unmanaged<uint, byte*>)gs;
            if (NativeLibrary.TryGetExport(handle, "glFinish", out var f)) _finish = (delegate* unmanaged<void>)f;
            if (_getString == null) continue;
            _library = handle;
            return;
        }
    }

    /// <summary>A GL entry point the library exports by name (those of GL 1.1 are), or 0.</summary>
    public static nint Export(string name)
    {
        Load();
        return _library != 0 && NativeLibrary.TryGetExport(_library, name, out var p) ? p : 0;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
}
