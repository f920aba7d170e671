using System.Runtime.InteropServices;

namespace Salvo.Leaderboard.Naming;

/// <summary>
/// The few calls of the system's ICU (the library .NET's own globalization loads) that names
/// need: Unicode's confusable skeleton and script restriction check (the spoof checker) and
/// character properties .NET does not expose. ICU suffixes its exports with its major
/// version, so the library and the suffix are found at start.
/// </summary>
internal static unsafe class Icu
{
    // uspoof.h
    public const int RestrictionLevelCheck = 16;
    public const int MixedNumbersCheck = 128;
    public const int HighlyRestrictive = 0x30000000;

    // uchar.h
    public const int DefaultIgnorable = 5;
    public const int WhiteSpace = 31;
    public const int ExtendedPictographic = 64;

    private static readonly delegate* unmanaged<int*, IntPtr> SpoofOpen;
    private static readonly delegate* unmanaged<IntPtr, int, int*, void> SpoofSetChecks;
    private static readonly delegate* unmanaged<IntPtr, int, void> SpoofSetRestrictionLevel;
    private static readonly delegate* unmanaged<IntPtr, char*, int, int*, int*, int> SpoofCheck;
    private static readonly delegate* unmanaged<IntPtr, uint, char*, int, char*, int, int*, int> SpoofSkeleton;
    private static readonly delegate* unmanaged<int, int, sbyte> HasBinaryProperty;
    private static readonly delegate* unmanaged<int, int, byte*, int, int*, int> CharName;

    private static readonly IntPtr Checker;

    /// <summary>Why ICU could not be used, or null when it can.</summary>
    public static readonly string? Missing;

    static Icu()
    {
        var (i18n, uc, suffix) = Find();
        if (i18n == IntPtr.Zero || uc == IntPtr.Zero)
        {
            Missing = "The ICU library (libicu) was not found; player names need it.";
            return;
        }
        SpoofOpen = (delegate* unmanaged<int*, IntPtr>)NativeLibrary.GetExport(i18n, "uspoof_open" + suffix);
        SpoofSetChecks = (delegate* unmanaged<IntPtr, int, int*, void>)NativeLibrary.GetExport(i18n, "uspoof_setChecks" + suffix);
        SpoofSetRestrictionLevel = (delegate* unmanaged<IntPtr, int, void>)NativeLibrary.GetExport(i18n, "uspoof_setRestrictionLevel" + suffix);
        SpoofCheck = (delegate* unmanaged<IntPtr, char*, int, int*, int*, int>)NativeLibrary.GetExport(i18n, "uspoof_check" + suffix);
        SpoofSkeleton = (delegate* unmanaged<IntPtr, uint, char*, int, char*, int, int*, int>)NativeLibrary.GetExport(i18n, "uspoof_getSkeleton" + suffix);
        HasBinaryProperty = (delegate* unmanaged<int, int, sbyte>)NativeLibrary.GetExport(uc, "u_hasBinaryProperty" + suffix);
        CharName = (delegate* unmanaged<int, int, byte*, int, int*, int>)NativeLibrary.GetExport(uc, "u_charName" + suffix);
        int status = 0;
        Checker = SpoofOpen(&status);
        Ok(status);
        SpoofSetChecks(Checker, RestrictionLevelCheck | MixedNumbersCheck, &status);
        Ok(status);
        SpoofSetRestrictionLevel(Checker, HighlyRestrictive);
    }

    /// <summary>Throws when ICU is missing, so the server says so at start rather than on the first name.</summary>
    public static void Require()
    {
        if (Missing != null) throw new InvalidOperationException(Missing);
    }

    /// <summary>The checks a name fails (0 when none): scripts mixed beyond what one writing system uses, digits of two systems.</summary>
    public static int Check(string text)
    {
        Require();
        int status = 0;
        fixed (char* p = text)
        {
            var failed = SpoofCheck(Checker, p, text.Length, null, &status);
            Ok(status);
            return failed;
        }
    }

    /// <summary>Unicode's confusable skeleton: two strings that look alike have the same one.</summary>
    public static string Skeleton(string text)
    {
        Require();
        Span<char> buffer = stackalloc char[Math.Max(64, text.Length * 4)];
        int status = 0;
        fixed (char* p = text)
        fixed (char* d = buffer)
        {
            var length = SpoofSkeleton(Checker, 0, p, text.Length, d, buffer.Length, &status);
            if (status == BufferOverflow)
            {
                var large = new char[length];
                status = 0;
                fixed (char* l = large) SpoofSkeleton(Checker, 0, p, text.Length, l, large.Length, &status);
                Ok(status);
                return new string(large);
            }
            Ok(status);
            return new string(d, 0, length);
        }
    }

    public static bool Has(int codePoint, int property)
    {
        Require();
        return HasBinaryProperty(codePoint, property) != 0;
    }

    /// <summary>The character's Unicode name ("LATIN LETTER SMALL CAPITAL A"), or "" when it has none.</summary>
    public static string Name(int codePoint)
    {
        Require();
        Span<byte> buffer = stackalloc byte[128];
        int status = 0;
        fixed (byte* b = buffer)
        {
            var length = CharName(codePoint, 0, b, buffer.Length, &status);
            return status > 0 || length <= 0 ? "" : System.Text.Encoding.ASCII.GetString(b, Math.Min(length, buffer.Length));
        }
    }

    private const int BufferOverflow = 15;

    private static void Ok(int status)
    {
        // ICU's warnings are negative, its errors positive.
        if (status > 0) throw new InvalidOperationException($"ICU failed with error {status}.");
    }

    private static (IntPtr I18n, IntPtr Uc, string Suffix) Find()
    {
        if (OperatingSystem.IsWindows() &&
            NativeLibrary.TryLoad("icu.dll", out var win) && NativeLibrary.TryGetExport(win, "uspoof_open", out _))
            return (win, win, "");
        for (var version = 90; version >= 50; version--)
        {
            var v = version.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!NativeLibrary.TryLoad("libicui18n.so." + v, out var i18n)) continue;
            if (!NativeLibrary.TryLoad("libicuuc.so." + v, out var uc)) continue;
            if (NativeLibrary.TryGetExport(i18n, "uspoof_open_" + v, out _)) return (i18n, uc, "_" + v);
            if (NativeLibrary.TryGetExport(i18n, "uspoof_open", out _)) return (i18n, uc, "");
        }
        return (IntPtr.Zero, IntPtr.Zero, "");
    }
}
