namespace Salvo.Engine;

/// <summary>How the desktop window is shown.</summary>
public enum DisplayMode
{
    Windowed = 0,
    Borderless = 1,
    Fullscreen = 2,
}

/// <summary>
/// The display options the game asks of its host. Plain data: the desktop host compares
/// them with what it applied each frame and changes the window at once; headless they
/// only hold what was asked.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>The fastest frame rate a cap may ask; 0 means no cap.</summary>
    public const int MaxFrameRate = 1000;

    private int _frameRateCap;

    public DisplayMode Mode { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most; 0 for no cap. Kept within 0 and <see cref="MaxFrameRate"/>, and at least 15 when set.</summary>
    public int FrameRateCap
    {
        get => _frameRateCap;
        set => _frameRateCap = value <= 0 ? 0 : Math.Clamp(value, 15, MaxFrameRate);
    }
}
