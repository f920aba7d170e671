using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>
/// What the machine a host runs on offers a running game: measuring text in its font, the
/// clipboard, a browser for links, and the game's own host-side services (its start options,
/// a benchmark runner), found by type. Handed in once through <see cref="EngineOptions.Host"/>;
/// headless, everything falls back to an estimate, a clipboard in memory and a logged link.
/// </summary>
public sealed class HostServices
{
    public static readonly HostServices None = new();

    /// <summary>Measures (text, font size) → width in reference units; null uses the estimate.</summary>
    public Func<string, float, float>? MeasureText { get; init; }

    /// <summary>The system clipboard; null keeps copied text in the engine's memory.</summary>
    public IClipboardProvider? Clipboard { get; init; }

    /// <summary>Opens an http(s) address that passed <see cref="Application.IsWebAddress"/>; true when handed over.</summary>
    public Func<string, bool>? OpenLink { get; init; }

    /// <summary>The game's own services, one object of each type.</summary>
    public IReadOnlyList<object> Game { get; init; } = Array.Empty<object>();

    /// <summary>The game's service of a type, or null when the host gave none.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var s in Game)
            if (s is T found) return found;
        return null;
    }
}
