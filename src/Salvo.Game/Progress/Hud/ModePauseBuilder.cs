using Salvo.Engine;
using Salvo.Game.UI;

namespace Salvo.Game.Progress;

/// <summary>A mode's pause: the pause button, the pause panel, the settings and the loading screen on a canvas of their own.</summary>
public static class ModePauseBuilder
{
    public const string CanvasName = "PauseCanvas";

    /// <param name="settingsPanel">Builds the game's settings panel with the action that closes it.</param>
    public static ModePause Build(Func<Action, SceneObject> settingsPanel)
    {
        // Over the kiosk's menu (20), under the settings (40).
        var canvas = UiKit.Canvas(CanvasName, sortOrder: 25);
        var pause = canvas.AddComponent<ModePause>();
        LevelPanels.PauseButton(canvas.Transform, pause.Pause);
        pause.pausePanel = LevelPanels.Pause(canvas.Transform, pause.Resume, pause.Restart, pause.OpenSettings, pause.MainMenu);
        pause.settingPanel = settingsPanel(pause.CloseSettings);
        pause.settingPanel.SetActive(false);
        pause.loadingPanel = LoadingScreen.Build(canvas.Transform, active: false);
        return pause;
    }
}
