namespace Salvo.Engine.UI;

/// <summary>Where copied text lives: the desktop sets the system clipboard, headless it stays in memory.</summary>
public interface IClipboardProvider
{
    string GetText();
    void SetText(string text);
}

/// <summary>
/// The text clipboard used by input fields: the host's (<see cref="HostServices.Clipboard"/>),
/// else one in the running engine's memory. A failing provider reads as empty, with an error line.
/// </summary>
public static class Clipboard
{
    private static IClipboardProvider Current => GameEngine.CurrentOrNull?.Host.Clipboard ?? EngineLocal<MemoryClipboard>.Value;

    public static string Text
    {
        get
        {
            try { return Current.GetText() ?? ""; }
            catch (Exception ex)
            {
                Log.Exception(ex, "Clipboard read");
                return "";
            }
        }
        set
        {
            try { Current.SetText(value ?? ""); }
            catch (Exception ex) { Log.Exception(ex, "Clipboard write"); }
        }
    }

    internal sealed class MemoryClipboard : IClipboardProvider
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text;
    }
}
