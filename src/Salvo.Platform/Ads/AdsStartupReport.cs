namespace Salvo.Platform.Ads;

/// <summary>How far an ad network adapter got when the SDK started.</summary>
public enum AdapterState
{
    NotReady = 0,
    Ready = 1,
}

/// <summary>One adapter's start-up result.</summary>
public sealed record AdapterStatus(AdapterState State, string Description, int LatencyMilliseconds);

/// <summary>What initialisation reports: every adapter by name, in the order they were started.</summary>
public sealed class AdsStartupReport
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters;

    public AdsStartupReport(IEnumerable<KeyValuePair<string, AdapterStatus>> adapters) => _adapters = adapters.ToList();

    /// <summary>Adapter name to status, in start order.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> AdapterStatusMap => _adapters;
}
