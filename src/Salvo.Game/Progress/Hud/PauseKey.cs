using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Progress;

/// <summary>Esc opens the pause panel during play and closes it again, as its buttons do.</summary>
public sealed class PauseKey : Behaviour
{
    public GamePlaymenu? menu;

    protected override void OnUpdate()
    {
        if (menu == null || !Input.GetKeyDown(KeyCode.Escape)) return;
        var paused = menu.pausePanel?.ActiveSelf ?? false;
        if (paused)
        {
            if (!(menu.SettingPanel?.ActiveSelf ?? false)) menu.ResumeClicked();
            return;
        }
        // Only during play: the end-of-level panels have their own buttons.
        if (menu.IsPlaying) menu.GamePauseClicked();
    }
}
