namespace Salvo.Platform.Ads;

/// <summary>Ad units every app may use.</summary>
public static class AdUnits
{
    /// <summary>The published test unit for rewarded ads: always fills with a test video, never pays.</summary>
    public const string TestRewarded = "salvo-house/test/rewarded";
}
