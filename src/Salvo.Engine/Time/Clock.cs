namespace Salvo.Engine;

/// <summary>The engine's clocks; advanced once per frame by the host's real frame time.</summary>
internal sealed class Clock
{
    public const float MaxFrameTime = 0.1f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;

    /// <summary>A speed the game runs at beneath the time scale (an assist); 1 unless a scene sets it.</summary>
    public float PlaySpeed = 1f;
    public float FixedDeltaTime = 0.02f;
    public double GameTime;
    public double LevelTime;
    public double RealTime;
    public long FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;

    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale * PlaySpeed;
        GameTime += DeltaTime;
        LevelTime += DeltaTime;
        RealTime += realSeconds;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }
}
