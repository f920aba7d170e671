namespace Salvo.Engine;

/// <summary>What a timed sequence yields to wait. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits scaled game time; holds while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Waits real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealTime(seconds);

    /// <summary>Resumes in the next frame.</summary>
    public static readonly Wait NextFrame = new Frame();

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    internal sealed class GameSeconds(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class RealTime(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class Frame : Wait { }
    internal sealed class Condition(Func<bool> test) : Wait { public readonly Func<bool> Test = test; }
}
