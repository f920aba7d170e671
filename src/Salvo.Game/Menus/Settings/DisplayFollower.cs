using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// Puts the saved display choices in force when the game starts, and keeps a window mode
/// changed by the host's own key (F11) as the saved choice.
/// </summary>
public sealed class DisplayFollower : Behaviour
{
    private DisplayMode _seen;

    protected override void OnCreate()
    {
        DisplayPrefs.Apply();
        _seen = Screen.Display.Mode;
    }

    protected override void OnUpdate()
    {
        var mode = Screen.Display.Mode;
        if (mode == _seen) return;
        _seen = mode;
        Prefs.SetInt(PrefKeys.DisplayMode, (int)mode);
    }
}
