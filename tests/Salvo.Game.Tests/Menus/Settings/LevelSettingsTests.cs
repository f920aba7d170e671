/*
 * Uses the settings panel from inside a level, where the game is paused and time stands still, and
 * checks the on-screen controls that the settings govern. PausedWithSettings gets there the way a
 * player does, with Esc and the pause panel's button, so leaving takes two presses: one back to
 * the pause panel, one to resume. The controls tests run in the level itself, and in the free-fire
 * range too, where the same preference has to hold under another HUD.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Tests.Progress;

namespace Salvo.Game.Tests.Menus.Settings;

public class LevelSettingsTests
{
    private const string Controls = SettingsFixture.Content + "CONTROLSPage/";

    /// <summary>
    /// Time scale is 0 once this returns, so a control tested on top of it may not depend on game
    /// time passing.
    /// </summary>
    private static Engine.Hosting.HeadlessHost PausedWithSettings(bool withPlayer = false)
    {
        var host = LevelFixture.Start(1, withPlayer: withPlayer);
        host.TapKey(KeyCode.Escape);
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/SettingsButton"));
        host.Step();
        return host;
    }

    [Fact]
    public void The_field_of_view_changes_the_world_camera_at_once_while_the_level_is_paused()
    {
        using var host = PausedWithSettings(withPlayer: true);
        Assert.Equal(0f, Time.TimeScale);
        SettingsFixture.Tab(host, "CONTROLS");
        var world = Camera.Main!;
        var weapons = SceneObject.Find("Player/MainCamera/Head/WeaponCamera")!.GetComponent<Camera>()!;
        // The guns are drawn by a camera of their own; remembering its angle shows that the slider
        // widens the world and leaves the weapon view alone.
        var weaponFov = weapons.FieldOfView;
        SettingsFixture.Get<Slider>(Controls + "FieldOfViewSlider").Value = 90f;
        Assert.Equal(90f, world.FieldOfView);
        Assert.Equal(90f, Prefs.GetFloat(PrefKeys.FieldOfView));
        Assert.Equal(weaponFov, weapons.FieldOfView);

        // Back in play the guns keep the world camera there at rest.
        host.TapKey(KeyCode.Escape);
        host.TapKey(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        // Weapon code also writes to the world camera's angle, easing it towards a rest value. A
        // second of play would pull it off 90 if that rest value ignored the setting.
        host.Run(1f);
        Assert.Equal(90f, world.FieldOfView, 1);
    }

    [Fact]
    public void Esc_from_the_settings_returns_to_the_pause_panel_and_a_second_esc_resumes()
    {
        using var host = PausedWithSettings();
        var menu = LevelFixture.Menu;
        host.TapKey(KeyCode.Escape);
        Assert.False(menu.SettingPanel!.ActiveSelf);
        Assert.True(menu.pausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        host.TapKey(KeyCode.Escape);
        Assert.False(menu.pausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Sliders_and_the_automatic_fire_toggle_work_while_paused()
    {
        using var host = PausedWithSettings();
        SettingsFixture.Tab(host, "CONTROLS");
        SettingsFixture.Get<Slider>(Controls + "LookSlider").Value = 11f;
        Assert.Equal(11f, LookSettings.Look);
        // The stored value is not assumed: whatever it is, one click must give 0 from any other
        // number and 1 from 0.
        var before = Prefs.GetInt(PrefKeys.AutoFire);
        Assert.True(host.Click(Controls + "AutoFireButton"));
        Assert.Equal(before != 0 ? 0 : 1, Prefs.GetInt(PrefKeys.AutoFire));
        Assert.Equal(0f, Time.TimeScale);
    }

    private static Image StickImage() => SceneObject.Find("LevelCanvas/Hud/" + OnScreenControls.RootName + "/MoveStick")!.GetComponent<Image>()!;

    [Fact]
    public void On_auto_the_controls_show_after_a_press_on_them_and_hide_at_the_next_key()
    {
        using var host = LevelFixture.Start(1);
        host.Step();
        var stick = StickImage();
        Assert.Equal(0f, stick.Color.A);
        // ScreenRect is in canvas units and the mouse in pixels, so the centre is multiplied by
        // the canvas scale; without that the press would miss the stick at any scale but 1.
        var centre = stick.GetComponent<UIRect>()!.ScreenRect.Center * Canvas.ScaleFactor;
        host.MoveMouse(centre);
        host.SetMouseButton(0, true);
        // The button is held over two steps before release, so the press is seen as such and the
        // controls have time to show.
        host.Step(2);
        host.SetMouseButton(0, false);
        host.Step();
        Assert.True(stick.Color.A > 0f);
        host.TapKey(KeyCode.W);
        // One key tap is enough to hide them, with no fade to wait for.
        Assert.Equal(0f, stick.Color.A);
    }

    /// <summary>
    /// Being there and being seen are separate: never takes the stick out, always shows it, and an
    /// unknown word such as sometimes behaves like auto, present but unseen until it is pressed.
    /// </summary>
    [Theory]
    [InlineData("always", true, true, false)]
    [InlineData("never", false, false, false)]
    [InlineData("sometimes", true, false, false)]
    [InlineData("always", true, true, true)]
    [InlineData("never", false, false, true)]
    public void The_saved_choice_decides_whether_the_controls_are_there_and_seen_in_the_campaign_and_the_range(
        string saved, bool active, bool seen, bool range)
    {
        // The preference has to be stored before the scene starts. LevelFixture takes it as a
        // callback for that moment; for the range the host is created first and the value written
        // by hand before Start.
        using var host = range ? GameHost.Create() : LevelFixture.Start(1, () => Prefs.SetString(PrefKeys.OnScreenControls, saved));
        if (range)
        {
            Prefs.SetString(PrefKeys.OnScreenControls, saved);
            host.Start(BuildIndex.FreeFire);
        }
        host.Step();
        var root = SceneObject.Find((range ? "RangeHud/" : "LevelCanvas/Hud/") + OnScreenControls.RootName)!;
        var stick = root.Transform.Find("MoveStick")!.SceneObject;
        Assert.Equal(active, stick.ActiveSelf);
        Assert.Equal(seen, root.GetComponent<OnScreenControlsVisibility>()!.Visible);
    }
}
