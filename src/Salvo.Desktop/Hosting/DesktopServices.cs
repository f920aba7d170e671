using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Desktop.UI;

namespace Salvo.Desktop.Hosting;

/// <summary>
/// The desktop's side of <see cref="HostServices"/>: text measured in the window's font (once a
/// host's renderer holds it; an estimate before), the system clipboard and the browser. Every
/// engine the desktop makes gets its services from here.
/// </summary>
public sealed class DesktopServices
{
    private Func<string, float, float>? _measure;

    public HostServices For(params object[] game) => new()
    {
        MeasureText = Measure,
        Clipboard = new SystemClipboard(),
        OpenLink = DesktopLinks.Open,
        Game = game,
    };

    /// <summary>The renderer whose font measures the text from now on.</summary>
    public void MeasureWith(Func<string, float, float>? measure) => _measure = measure;

    private float Measure(string text, float fontSize) =>
        _measure is { } measure ? measure(text, fontSize) : TextMetrics.Estimate(text, fontSize);
}
