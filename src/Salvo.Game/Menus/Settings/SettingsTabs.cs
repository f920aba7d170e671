using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The settings panel's tabs and keys: one page shown at a time, Page Up / Page Down and the
/// gamepad shoulders move between tabs, and Esc (or the gamepad's B) closes the panel unless
/// a key is being rebound.
/// </summary>
public sealed class SettingsTabs : Behaviour
{
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public Button[] tabs = Array.Empty<Button>();
    public KeyRebinder? rebinder;
    public Action? onClose;
    public int current;
    private GamepadState _lastPad;

    public void Show(int index)
    {
        if (pages.Length == 0) return;
        current = ((index % pages.Length) + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == current);
        for (var i = 0; i < tabs.Length; i++)
            if (tabs[i].TargetGraphic is { } image) image.Color = i == current ? UiKit.AccentColor : UiKit.ButtonColor;
    }

    /// <summary>The close button and Esc.</summary>
    public void Close()
    {
        UISoundController.Instance?.playSFX("click");
        onClose?.Invoke();
    }

    protected override void OnEnable() => Show(current);

    // After every update, so a pause key or menu that reads Esc in its update still sees the panel open and leaves it alone.
    protected override void OnLateUpdate()
    {
        var pad = GameEngine.Current.Devices.Gamepad;
        var last = _lastPad;
        _lastPad = pad;
        if (rebinder != null && (rebinder.Capturing || rebinder.EndedThisFrame)) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Pressed(pad, last, GamepadControl.FaceRight)) Close();
        else if (Input.GetKeyDown(KeyCode.PageDown) || Pressed(pad, last, GamepadControl.RightShoulder)) Step(1);
        else if (Input.GetKeyDown(KeyCode.PageUp) || Pressed(pad, last, GamepadControl.LeftShoulder)) Step(-1);
    }

    private void Step(int by)
    {
        UISoundController.Instance?.playSFX("click");
        Show(current + by);
    }

    private static bool Pressed(in GamepadState pad, in GamepadState last, GamepadControl control) => pad.IsDown(control) && !last.IsDown(control);
}
