namespace Salvo.Engine;

internal enum PrefsKind : byte { Int, Float, String }

/// <summary>One stored value with its type.</summary>
internal readonly record struct PrefsValue(PrefsKind Kind, int I, float F, string? S);
