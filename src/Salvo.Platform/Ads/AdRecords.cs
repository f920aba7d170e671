namespace Salvo.Platform.Ads;

/// <summary>A failure of the SDK: a code and a message a developer can read.</summary>
public class AdError(int code, string message)
{
    public int Code { get; } = code;
    public string Message { get; } = message;

    public override string ToString() => $"Code {Code}: {Message}";
}

/// <summary>A rewarded ad that could not be loaded.</summary>
public sealed class AdLoadError(int code, string message) : AdError(code, message)
{
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int InvalidRequest = 1;
}

/// <summary>Where a loaded ad came from.</summary>
public sealed record AdResponseInfo(string ResponseId, string AdapterName, string AdUnitId)
{
    public override string ToString() => $"{{ response: {ResponseId}, adapter: {AdapterName}, unit: {AdUnitId} }}";
}

/// <summary>What an impression earned: micro-units of a currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

/// <summary>What the viewer earned by watching to the end.</summary>
public sealed record AdReward(string Type, double Amount);
