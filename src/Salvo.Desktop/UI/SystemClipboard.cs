/*
 * Passes clipboard reads and writes straight to Raylib, turning a null read into an empty string.
 */
using Raylib_cs;
using Salvo.Engine.UI;

namespace Salvo.Desktop.UI;

/// <summary>The desktop's clipboard for input fields.</summary>
internal sealed class SystemClipboard : IClipboardProvider
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
