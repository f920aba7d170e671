namespace Salvo.Engine;

/// <summary>
/// What a timed sequence yields to wait. Yielding null waits one frame. Waits are immutable,
/// so the timed ones are shared: a sequence that waits the same seconds again allocates nothing.
/// </summary>
public abstract class Wait
{
    // Direct-mapped by the bits of the seconds; a clash only replaces the older entry.
    private const int CacheSize = 32;
    private static readonly GameSeconds?[] GameCache = new GameSeconds?[CacheSize];
    private static readonly RealTime?[] RealCache = new RealTime?[CacheSize];

    /// <summary>Waits scaled game time; holds while the time scale is 0.</summary>
    public static Wait Seconds(float seconds)
    {
        var slot = Slot(seconds);
        var cached = GameCache[slot];
        if (cached != null && cached.Value.Equals(seconds)) return cached;
        return GameCache[slot] = new GameSeconds(seconds);
    }

    /// <summary>Waits real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds)
    {
        var slot = Slot(seconds);
        var cached = RealCache[slot];
        if (cached != null && cached.Value.Equals(seconds)) return cached;
        return RealCache[slot] = new RealTime(seconds);
    }

    /// <summary>Resumes in the next frame.</summary>
    public static readonly Wait NextFrame = new Frame();

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    private static int Slot(float seconds)
    {
        var bits = (uint)BitConverter.SingleToInt32Bits(seconds);
        return (int)((bits ^ (bits >> 16)) * 0x9E3779B1u >> 27); // top 5 bits: 0..31
    }

    internal sealed class GameSeconds(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class RealTime(float seconds) : Wait { public readonly float Value = seconds; }
    internal sealed class Frame : Wait { }
    internal sealed class Condition(Func<bool> test) : Wait { public readonly Func<bool> Test = test; }
}
