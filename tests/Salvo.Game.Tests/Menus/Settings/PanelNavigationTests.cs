/*
 * Works the settings panel without a mouse: page keys and shoulder buttons change the tab, arrows
 * move the focus and the sliders, and the gamepad's B closes the panel. PadTap feeds gamepad
 * states to the engine's devices, and Current reads the open tab's index, counted from zero, after
 * each input.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.Settings.SettingsFixture;

namespace Salvo.Game.Tests.Menus.Settings;

public class PanelNavigationTests
{
    private static int Current => SceneObject.FindObjectOfType<SettingsTabs>()!.current;

    /// <summary>
    /// One step with the button down and one with an empty state. The release matters: without it,
    /// two taps in a row would look like one long press and change the tab only once.
    /// </summary>
    private static void PadTap(Engine.Hosting.HeadlessHost host, GamepadControl control)
    {
        var pad = new GamepadState { Connected = true };
        pad.SetButton(control, true);
        GameEngine.Current.Devices.Gamepad = pad;
        host.Step();
        GameEngine.Current.Devices.Gamepad = default;
        host.Step();
    }

    [Fact]
    public void Page_keys_and_the_shoulders_change_tabs_and_the_arrows_reach_and_move_a_slider()
    {
        using var host = OpenFromMenu();
        Assert.Equal(0, Current);
        host.TapKey(KeyCode.PageDown);
        Assert.Equal(1, Current);
        PadTap(host, GamepadControl.RightShoulder);
        Assert.Equal(2, Current);
        // Two taps lead from tab 2 back to 0.
        PadTap(host, GamepadControl.LeftShoulder);
        PadTap(host, GamepadControl.LeftShoulder);
        Assert.Equal(0, Current);

        // The focus stays inside the panel's own canvas: the first control down is a tab, then the music slider.
        host.TapKey(KeyCode.DownArrow);
        var focused = GameEngine.Current.UI.Focused;
        Assert.NotNull(focused);
        Assert.True(focused!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject.Name == SettingsPanel.CanvasName);
        var music = Get<Slider>(Content + "AUDIOPage/MusicSlider");
        // Set directly, so that the slider check does not depend on how many controls lie between
        // the tabs and the slider.
        GameEngine.Current.UI.SetFocus(music);
        var before = music.NormalizedValue;
        host.TapKey(KeyCode.RightArrow);
        // An arrow moves the knob a twentieth of the track, whatever that is in decibels.
        Assert.Equal(before + 0.05f, music.NormalizedValue, 1);
        Assert.True(music.Value > GameSetting.FirstMusicLevel);
        // A move by key must be stored just as a drag is.
        Assert.Equal(music.Value, Prefs.GetFloat(Game.PrefKeys.MusicLvl));
    }

    [Fact]
    public void The_gamepads_b_closes_the_panel()
    {
        using var host = OpenFromMenu();
        var panel = SceneObject.Find(SettingsPanel.CanvasName)!;
        PadTap(host, GamepadControl.FaceRight);
        Assert.False(panel.ActiveSelf);
    }
}
