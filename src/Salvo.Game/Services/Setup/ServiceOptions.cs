namespace Salvo.Game.Services;

/// <summary>
/// The host's overrides of the services' settings (the desktop's command line): null keeps the
/// settings file's value. <c>LocalDatabase</c> puts the machine's leaderboard elsewhere.
/// </summary>
public sealed record ServiceOptions(string? Server = null, string? AdFailure = null, string? LocalDatabase = null)
{
    public static readonly ServiceOptions None = new();
}
