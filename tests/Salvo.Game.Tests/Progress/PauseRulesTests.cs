/*
 * Checks that a pause stops play but not the way back to the menu, and that keyboard focus does
 * not act on covered controls. The interface tests open a panel over the HUD, press Tab or Return
 * and look at the focus, the pause panel and the time scale. The play test aims a real player at a
 * soldier, tries each input while paused and then fires after resuming. The last test walks the
 * main menu's focus with Tab.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Tests.Scenarios;
using Salvo.Game.Weapons;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Progress;

/// <summary>A pause holds play, never the way out; covered controls take no focus.</summary>
public class PauseRulesTests
{
    [Fact]
    public void While_the_loading_screen_runs_no_pause_opens_and_focus_stays_off_the_hud_under_it()
    {
        using var host = Start(1);
        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        var hudPause = SceneObject.Find("LevelCanvas/Hud/PauseButton")!.GetComponent<Button>()!;
        // The pause panel covers the HUD: Tab walks its own buttons only.
        for (var i = 0; i < 6; i++)
        {
            host.TapKey(KeyCode.Tab);
            Assert.NotNull(host.Engine.UI.Focused);
            Assert.True(host.Engine.UI.Focused!.Transform.IsChildOf(Menu.pausePanel!.Transform), host.Engine.UI.Focused.Name);
        }

        Assert.True(host.Click("LevelCanvas/PausePanel/Card/MainMenuButton"));
        // With the loading panel on top, focus may be empty or elsewhere; the only rule checked is
        // that it is not on the covered pause button.
        for (var i = 0; i < 6; i++)
        {
            host.TapKey(KeyCode.Tab);
            Assert.NotSame(hudPause, host.Engine.UI.Focused);
        }
        // The HUD button's action, however it might be reached, waits for the scene to change.
        Menu.GamePauseClicked();
        // A pause that got through would set the scale to 0 while the scene change is still
        // pending.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 5f));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_focused_control_that_a_panel_then_covers_is_not_pressed_by_enter()
    {
        using var host = Start(1);
        var hudPause = SceneObject.Find("LevelCanvas/Hud/PauseButton")!.GetComponent<Button>()!;
        Screen.CursorLocked = false;
        // Focus is set while the button is still uncovered; the next call opens the loading panel
        // over it, so Return meets a focused but covered control.
        host.Engine.UI.SetFocus(hudPause);
        Menu.MainMenuClicked();
        host.TapKey(KeyCode.Return);
        Assert.False(Menu.pausePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void While_paused_held_fire_automatic_fire_jump_and_crouch_do_nothing()
    {
        // As a start past the menu: its defaults, and shots that hurt.
        using var host = Start(1, () => GameSetup.PrepareStart(BuildIndex.Level), withPlayer: true);
        // Automatic fire is off at first, so that the held trigger is tested on its own.
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        var player = new FirstPersonPlayer(host);
        Assert.True(player.WaitUntilReady("Revolver", 4f));
        var soldier = Alive().OrderBy(s => Vector3.Distance(s.Transform.Position, player.Body.Transform.Position)).First();
        // A function rather than a fixed point, so the aim can follow the soldier while the view
        // turns.
        Vector3 Chest() => soldier.animator!.GetBoneTransform(HumanBone.Chest)!.SceneObject.GetComponent<Collider>()!.WorldBounds.Center;
        host.Hold("Aim");
        host.Run(0.5f);
        Assert.True(player.LookAt(Chest, 300), "the view never came onto the soldier");
        host.Step(30);
        var controller = player.Body.GetComponent<playercontroller>()!;
        var revolver = player.Held<revolver>();
        // Taken before the pause; a shot would change the rounds, a hit the soldier's health and a
        // crouch the last value.
        var (health, rounds, crouching) = (soldier.hitPoints, revolver.currentammo, controller.crouching);

        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        host.Hold("Fire1");
        host.Run(0.5f);
        host.Release("Fire1");
        // The trigger is released by now and the view is on the soldier, so only automatic fire
        // could shoot in this half second.
        Prefs.SetInt(PrefKeys.AutoFire, 1);
        host.Run(0.5f);
        Prefs.SetInt(PrefKeys.AutoFire, 0);
        host.Press("Crouch");
        host.Hold("Jump");
        host.Step(5);
        host.Release("Jump");
        Assert.Equal((health, rounds, crouching), (soldier.hitPoints, revolver.currentammo, controller.crouching));
        // A jump would have set the vertical movement to the jump height.
        Assert.NotEqual(controller.jumpHeight, controller.moveDirection.Y);

        // The same fire acts once the game runs again.
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/ResumeButton"));
        host.Run(0.5f);
        host.Press("Fire1");
        // Exactly one round is gone, which shows that the weapon was able to fire all along and
        // that no shot from the pause was held back and fired later.
        Assert.Equal(rounds - 1, revolver.currentammo);
    }

    [Fact]
    public void In_the_main_menu_tab_reaches_every_control_of_the_home_panel_and_the_top_bar()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.MainMenu);
        host.Step(2);
        Menus.MenuDriver.SignInAsGuest(host);
        host.Run(1f);
        // Names are collected in a set, so the order of the stops and repeated rounds do not
        // matter; 24 presses leave ample room for the five controls expected.
        var seen = new HashSet<string>();
        for (var i = 0; i < 24; i++)
        {
            host.TapKey(KeyCode.Tab);
            if (host.Engine.UI.Focused is { } focused) seen.Add(focused.Name);
        }
        // The home panel and the top bar over it, every one reachable: no cover hides them.
        Assert.Superset(new HashSet<string> { "PlayButton", "LoadoutButton", "QuitButton", "SettingsButton", "RenameButton" }, seen);
    }
}
