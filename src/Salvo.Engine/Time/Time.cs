namespace Salvo.Engine;

/// <summary>The clocks of the running engine.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside a physics step); at most 0.1 s scaled.</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>The game clock: scaled seconds since the game started.</summary>
    public static float GameTime => (float)C.GameTime;

    /// <summary>The level clock: scaled seconds since the current scene was loaded.</summary>
    public static float LevelTime => (float)C.LevelTime;

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public static float RealTime => (float)C.RealTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = Math.Max(0.001f, value);
    }

    public static long FrameCount => C.FrameCount;
}
