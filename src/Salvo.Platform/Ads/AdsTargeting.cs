namespace Salvo.Platform.Ads;

/// <summary>Whether requests ask for child-directed treatment; the numbers are what the SDK stores.</summary>
public enum ChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}

/// <summary>The request configuration applied to every ad request.</summary>
public sealed class AdsTargeting
{
    /// <summary>Devices that get test ads whatever the unit.</summary>
    public List<string> TestDeviceIds { get; init; } = new();

    public ChildDirectedTreatment ChildDirected { get; init; } = ChildDirectedTreatment.Unspecified;
}

/// <summary>An ad request; the default one carries no keywords or extras.</summary>
public sealed class AdRequest
{
}
