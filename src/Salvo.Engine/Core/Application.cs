namespace Salvo.Engine;

/// <summary>
/// What the game asks of the machine it runs on: to end, to keep the screen awake, to open
/// a web address in the desktop's browser. The host supplies the link handler
/// (<see cref="HostServices.OpenLink"/>); without one (headless) a link is only logged.
/// </summary>
public static class Application
{
    /// <summary>Keep the screen from dimming or sleeping while the game runs.</summary>
    public static bool NeverSleep
    {
        get => GameEngine.CurrentOrNull?.NeverSleep ?? false;
        set
        {
            if (GameEngine.CurrentOrNull is { } engine) engine.NeverSleep = value;
        }
    }

    /// <summary>Saves the preferences and asks the host to close the window and end with exit code 0.</summary>
    public static void Quit()
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine == null) return;
        engine.Prefs.Save();
        engine.RequestQuit();
    }

    /// <summary>
    /// Opens an http or https address with the desktop's link handler. Anything else (another
    /// scheme, a relative path, spaces or control characters) is refused with a warning.
    /// </summary>
    public static bool OpenURL(string? address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"Not opening \"{address}\": only http and https addresses are opened.");
            return false;
        }
        var handler = GameEngine.CurrentOrNull?.Host.OpenLink;
        if (handler == null)
        {
            Log.Info("Link: " + address);
            return false;
        }
        try { return handler(address!); }
        catch (Exception ex)
        {
            Log.Warning($"Could not open \"{address}\": {ex.Message}");
            return false;
        }
    }

    /// <summary>An absolute http(s) address with a host and no whitespace or control characters.</summary>
    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        foreach (var c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
