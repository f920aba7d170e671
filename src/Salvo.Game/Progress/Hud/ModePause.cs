using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Progress;

/// <summary>
/// The pause of the modes outside the campaign (the time trial, the free-fire range): the
/// pause key (Escape, which every bound pause key and the gamepad's Start also press) or the
/// pause button holds the game under the pause panel, whose buttons resume, restart the
/// mode, open the settings or go back to the menu through the loading screen.
/// </summary>
public sealed class ModePause : Behaviour
{
    public SceneObject? pausePanel;
    public SceneObject? settingPanel;
    public SceneObject? loadingPanel;

    private bool _cursorWasLocked;
    private long _settingsClosedFrame = -1;

    public bool IsPaused => pausePanel is { ActiveSelf: true };

    private bool Loading => loadingPanel is { ActiveSelf: true };

    protected override void OnUpdate()
    {
        var pressed = Input.GetKeyDown(KeyCode.Escape) || (IsPaused && Input.GetButtonDown(UISystem.CancelButton));
        // The settings panel answers Escape itself; the same press must not also resume.
        if (!pressed || settingPanel is { ActiveSelf: true } || _settingsClosedFrame == Time.FrameCount) return;
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused || Loading) return;
        PlaySound("click");
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
        _cursorWasLocked = Screen.CursorLocked;
        Screen.CursorLocked = false;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        PlaySound("click");
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
        Screen.CursorLocked = _cursorWasLocked;
    }

    /// <summary>The mode from its start: the scene is loaded afresh.</summary>
    public void Restart()
    {
        Time.TimeScale = 1f;
        PlaySound("click");
        pausePanel?.SetActive(false);
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    public void OpenSettings()
    {
        PlaySound("click");
        settingPanel?.SetActive(true);
    }

    public void CloseSettings()
    {
        settingPanel?.SetActive(false);
        _settingsClosedFrame = Time.FrameCount;
        PlaySound("click");
    }

    /// <summary>Back to the main menu through the loading screen, which loads scene 0 from here.</summary>
    public void MainMenu()
    {
        Time.TimeScale = 1f;
        PlaySound("click");
        pausePanel?.SetActive(false);
        Screen.CursorLocked = false;
        if (loadingPanel != null) loadingPanel.SetActive(true);
        else Engine.Scenes.Load(BuildIndex.MainMenu);
    }

    private static void PlaySound(string name) => UISoundController.Instance?.playSFX(name);
}
