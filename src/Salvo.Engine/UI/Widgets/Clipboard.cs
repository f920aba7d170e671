namespace Salvo.Engine.UI;

/// <summary>Where copied text lives: the desktop sets the system clipboard, headless it stays in memory.</summary>
public interface IClipboardProvider
{
    string GetText();
    void SetText(string text);
}

/// <summary>The text clipboard used by input fields. A failing provider reads as empty, with an error line.</summary>
public static class Clipboard
{
    private static IClipboardProvider _provider = new MemoryClipboard();

    /// <summary>The clipboard behind <see cref="Text"/>; null restores the in-memory one.</summary>
    public static IClipboardProvider Provider
    {
        get => _provider;
        set => _provider = value ?? new MemoryClipboard();
    }

    public static string Text
    {
        get
        {
            try { return _provider.GetText() ?? ""; }
            catch (Exception ex)
            {
                Log.Exception(ex, "Clipboard read");
                return "";
            }
        }
        set
        {
            try { _provider.SetText(value ?? ""); }
            catch (Exception ex) { Log.Exception(ex, "Clipboard write"); }
        }
    }

    private sealed class MemoryClipboard : IClipboardProvider
    {
        private string _text = "";
        public string GetText() => _text;
        public void SetText(string text) => _text = text;
    }
}
