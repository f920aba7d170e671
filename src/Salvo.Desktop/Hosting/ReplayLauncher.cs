using System.Diagnostics;
using Salvo.Engine;

namespace Salvo.Desktop.Hosting;

/// <summary>Shows a recording the menu asked for in a window of its own (--replay), so the player's game and saves stay as they are.</summary>
internal static class ReplayLauncher
{
    public static void Start(string path)
    {
        var info = SelfProcess.StartInfo("--replay", path);
        if (info == null)
        {
            Log.Error("Cannot start the replay: the game's own executable is not known.");
            return;
        }
        try { Process.Start(info)?.Dispose(); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Cannot start the replay: {ex.Message}");
        }
    }
}
