namespace Salvo.Platform.Ads.House;

/// <summary>A failure the house network can be told to have, so every failure path can be played.</summary>
public enum HouseAdFailure
{
    None,
    /// <summary>Loads fail with a network error.</summary>
    LoadError,
    /// <summary>Loads find no video to serve.</summary>
    NoFill,
    /// <summary>Loads succeed, but showing fails.</summary>
    ShowError,
}

/// <summary>How the house network behaves.</summary>
public sealed class HouseAdSettings
{
    public HouseAdFailure Failure { get; init; }

    /// <summary>Seconds a load takes, as a network round trip would.</summary>
    public double LoadSeconds { get; init; } = 0.4;

    /// <summary>Seconds the adapters take to start.</summary>
    public double StartupSeconds { get; init; } = 0.15;

    /// <summary>Length of the video before the reward is earned.</summary>
    public float VideoSeconds { get; init; } = 10f;

    /// <summary>The words of the failure settings: none, load, nofill, show.</summary>
    public static bool TryParseFailure(string? text, out HouseAdFailure failure)
    {
        failure = HouseAdFailure.None;
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "none": return true;
            case "load": failure = HouseAdFailure.LoadError; return true;
            case "nofill": failure = HouseAdFailure.NoFill; return true;
            case "show": failure = HouseAdFailure.ShowError; return true;
            default: return false;
        }
    }
}
