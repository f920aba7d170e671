namespace Salvo.Engine;

/// <summary>
/// What a recording needs to start the same run again: the build that made it, the scene, the
/// seed the scene was built with, the clocks as they stood, and the game's own settings that
/// change play (difficulty, sensitivities, loadout: the game chooses them).
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The game build (version and commit); another build's recording is refused.</summary>
    public string Build { get; set; } = "";
    public int SceneIndex { get; set; }
    public string SceneName { get; set; } = "";
    public int Seed { get; set; }
    public double GameTime { get; set; }
    public double FixedAccumulator { get; set; }
    public float FixedDeltaTime { get; set; }
    public double RealTime { get; set; }
    public long FrameCount { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>When it was recorded (UTC, ISO 8601), as the host's clock said; for lists only.</summary>
    public string RecordedAt { get; set; } = "";

    /// <summary>The game's settings of this run, by saved key.</summary>
    public SortedDictionary<string, string> Settings { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>How a recorded run ended, as the game reported it.</summary>
public sealed class ReplayFooter
{
    public const string Victory = "victory";
    public const string Failure = "failure";

    /// <summary>The scene was left before the run ended.</summary>
    public const string Left = "left";

    /// <summary><see cref="Victory"/>, <see cref="Failure"/>, <see cref="Left"/> or a result of the game's own.</summary>
    public string Result { get; set; } = Left;
    public long Score { get; set; }

    /// <summary>The run's time in seconds of game time, as the game counts it.</summary>
    public double Time { get; set; }

    /// <summary>A hash of the state that matters at the end; replaying must reach the same.</summary>
    public string StateHash { get; set; } = "";

    /// <summary>The game's own figures of the run (kills, shots, …), by name.</summary>
    public SortedDictionary<string, double> Stats { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Frames recorded up to the end.</summary>
    public int Frames { get; set; }

    /// <summary>True when both ended alike: same result, score, time and state.</summary>
    public bool SameEnd(ReplayFooter other) =>
        Result == other.Result && Score == other.Score && Time.Equals(other.Time) && StateHash == other.StateHash;
}
