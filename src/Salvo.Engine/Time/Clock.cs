/*
 * Keeps scaled and real time apart: Advance caps the frame time behind the scaled clocks at
 * MaxFrameTime, while RealTime takes the full frame.
 */
namespace Salvo.Engine;

/// <summary>The engine's clocks; advanced once per frame by the host's real frame time.</summary>
internal sealed class Clock
{
    public const float MaxFrameTime = 0.1f;

    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public double GameTime;
    public double LevelTime;
    public double RealTime;
    public long FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;

    public void Advance(float realSeconds)
    {
        // NaN, infinite or negative input counts as 0 seconds but still as a frame. A 0.25 s frame
        // at TimeScale 2 gives DeltaTime 0.2.
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        LevelTime += DeltaTime;
        RealTime += realSeconds;
        FrameCount++;
        FixedAccumulator += DeltaTime;
    }
}
