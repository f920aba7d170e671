using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>Esc leaves the range for the main menu through its loading screen.</summary>
public sealed class RangeKeys : Behaviour
{
    public SceneObject? loadingPanel;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || loadingPanel == null || loadingPanel.ActiveSelf) return;
        Time.TimeScale = 1f;
        Screen.CursorLocked = false;
        loadingPanel.SetActive(true);
    }
}
