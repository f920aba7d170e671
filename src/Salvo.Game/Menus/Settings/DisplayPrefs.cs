using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The saved display choices and the host's display settings. A choice never made leaves
/// the host as it opened the window (so --fullscreen still works on a new profile); a
/// stored window mode outside 0 to 2 is ignored, a cap is kept within the host's limits.
/// </summary>
public static class DisplayPrefs
{
    /// <summary>The frame-rate caps the panel offers, 0 being none.</summary>
    public static readonly int[] Caps = { 0, 30, 60, 90, 120, 144, 240 };

    /// <summary>Puts the saved choices into the host's display settings.</summary>
    public static void Apply()
    {
        var display = Screen.Display;
        if (Prefs.HasKey(PrefKeys.DisplayMode) && Prefs.GetInt(PrefKeys.DisplayMode) is var mode and >= 0 and <= 2)
            display.Mode = (DisplayMode)mode;
        if (Prefs.HasKey(PrefKeys.VSync)) display.VSync = Prefs.GetInt(PrefKeys.VSync) != 0;
        if (Prefs.HasKey(PrefKeys.FrameRateCap)) display.FrameRateCap = Prefs.GetInt(PrefKeys.FrameRateCap);
    }

    public static void SetMode(DisplayMode mode)
    {
        Screen.Display.Mode = mode;
        Prefs.SetInt(PrefKeys.DisplayMode, (int)mode);
    }

    public static void SetVSync(bool on)
    {
        Screen.Display.VSync = on;
        Prefs.SetInt(PrefKeys.VSync, on ? 1 : 0);
    }

    /// <summary>The next offered cap after the one in force (an unlisted cap moves to none).</summary>
    public static int NextCap(int cap)
    {
        var i = Array.IndexOf(Caps, cap);
        return Caps[(i + 1) % Caps.Length];
    }

    public static void SetCap(int cap)
    {
        Screen.Display.FrameRateCap = cap;
        Prefs.SetInt(PrefKeys.FrameRateCap, Screen.Display.FrameRateCap);
    }

    public static bool ShowFrameRate
    {
        get => Prefs.GetInt(PrefKeys.ShowFrameRate) == 1;
        set => Prefs.SetInt(PrefKeys.ShowFrameRate, value ? 1 : 0);
    }
}
