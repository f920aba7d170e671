/*
 * Checks pausing in the two modes outside the campaign, the time trial (Scene3) and the free-fire
 * range. Play starts a mode and returns once it is running, and Paused tells whether the pause
 * panel is showing. Frame sends key and gamepad presses through the bindings, while other tests
 * tap Escape or click the panel's buttons. A pause shows in three places that have to agree: the
 * panel, Time.TimeScale, and Screen.CursorLocked, which must be off so that the mouse can reach
 * the buttons.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.EnemyAI;

namespace Salvo.Game.Tests.Progress;

/// <summary>The time trial and the free-fire range pause as the campaign does, and their pause panel leads on.</summary>
public class ModePauseTests
{
    private const string Canvas = ModePauseBuilder.CanvasName + "/";
    private const string Card = Canvas + "PausePanel/Card/";

    /// <summary>
    /// Starts the given mode and gives it half a second of play. In the trial that half second
    /// begins once its component is enabled, after fade and countdown; the range has no such
    /// component and skips the wait.
    /// </summary>
    private static HeadlessHost Play(int scene)
    {
        var host = GameHost.Create();
        GameSetup.PrepareStart(scene);
        host.Start(scene);
        host.Step();
        if (SceneObject.Find(TimeTrialHud.CanvasName)?.GetComponent<TPSBundleTimeTrial>() is { } trial)
            Assert.True(host.RunUntil(() => trial.Enabled, 8f), "the trial's fade and countdown end");
        host.Run(0.5f);
        return host;
    }

    /// <summary>
    /// A missing panel counts as not paused, so this can also be asked just after a scene has been
    /// reloaded.
    /// </summary>
    private static bool Paused => SceneObject.Find(Canvas + "PausePanel") is { ActiveSelf: true };

    // One frame with what the desktop would read, through the bindings as it applies them.
    private static void Frame(HeadlessHost host, BindingFeeder feeder, KeyCode key, GamepadControl? pad)
    {
        // One call is a whole press: a frame with the control down and a frame with it up. Without
        // the release, the next call would find the control still held and give no new press.
        foreach (var down in new[] { true, false })
        {
            var e = host.Engine;
            e.BeginInput();
            e.Devices.SetKey(KeyCode.Escape, false); // as the desktop's poll writes it afresh
            if (key != KeyCode.None) e.Devices.SetKey(key, down);
            var state = new GamepadState { Connected = true };
            if (pad is { } control) state.SetButton(control, down);
            // The feeder runs after the raw keys are set and before the frame, so the game sees
            // the translated input in that same frame. The gamepad counts as connected even when
            // no button of it is pressed.
            feeder.Feed(e, state);
            e.Frame(host.FrameTime);
        }
    }

    /// <summary>
    /// The three inputs are mixed on purpose: the key pauses and the gamepad resumes, then the
    /// on-screen button pauses and the panel resumes. Each one therefore acts on a state that
    /// another has set.
    /// </summary>
    [Theory]
    [InlineData(BuildIndex.FreeFire)]
    [InlineData(BuildIndex.Scene3)]
    public void A_rebound_pause_key_the_gamepad_and_the_pause_button_each_pause_and_resume(int scene)
    {
        using var host = Play(scene);
        var bindings = GameControls.DefaultBindings();
        bindings.PauseKeys = new[] { KeyCode.P };
        var feeder = new BindingFeeder(bindings);
        Assert.True(Screen.CursorLocked);

        Frame(host, feeder, KeyCode.P, null);
        Assert.True(Paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Screen.CursorLocked); // the panel's buttons take the mouse
        // Frames go on while the time scale is 0; the second shows that the rebound key has paused
        // the mode and not started a way out of the scene.
        host.Run(1f);
        Assert.Equal(scene, Engine.Scenes.ActiveIndex);

        Frame(host, feeder, KeyCode.None, GamepadControl.Start);
        Assert.False(Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Screen.CursorLocked);

        Screen.CursorLocked = false; // as Tab frees it for the on-screen controls
        Assert.True(host.Click(Canvas + "PauseButton"));
        host.Step();
        Assert.True(Paused);
        Assert.True(host.Click(Card + "ResumeButton"));
        host.Step();
        Assert.False(Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData(BuildIndex.FreeFire)]
    [InlineData(BuildIndex.Scene3)]
    public void The_pause_panel_opens_the_settings_restarts_the_mode_and_goes_back_to_the_menu(int scene)
    {
        using var host = Play(scene);
        host.TapKey(KeyCode.Escape);
        Assert.True(host.Click(Card + "SettingsButton"));
        host.Step();
        var settings = SceneObject.Find(Salvo.Game.Menus.SettingsPanel.CanvasName)!;
        Assert.True(settings.ActiveInHierarchy);
        // Esc closes the settings only; the game stays paused under the panel.
        host.TapKey(KeyCode.Escape);
        Assert.False(settings.ActiveInHierarchy);
        Assert.True(Paused);
        Assert.Equal(0f, Time.TimeScale);

        // The scene index is the same before and after a restart, so it proves nothing. The marker
        // belongs to the old scene, and its disappearance shows that the scene was really rebuilt.
        var marker = new SceneObject("BeforeRestart");
        Assert.True(host.Click(Card + "RestartButton"));
        host.Step(2);
        Assert.Equal(scene, Engine.Scenes.ActiveIndex);
        Assert.Null(SceneObject.Find("BeforeRestart"));
        Assert.False(Paused);
        Assert.Equal(1f, Time.TimeScale);

        host.Run(1f);
        host.TapKey(KeyCode.Escape);
        Assert.True(host.Click(Card + "MainMenuButton"));
        // Time runs again as soon as the button is clicked, before the loading screen has led to
        // the menu, so the pause is not carried into the next scene.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        Assert.Empty(host.LogLines.Errors);
        // Holds the marker to the end of the test, so that a failed lookup above means a new scene
        // and not a collected object.
        GC.KeepAlive(marker);
    }

    [Fact]
    public void At_the_range_s_kiosk_the_pause_panel_opens_over_the_kiosk_menu()
    {
        using var host = Play(BuildIndex.FreeFire);
        var kiosk = SceneObject.Find(Salvo.Game.Levels.RangeBuilder.Name + "/" + Salvo.Game.Levels.RangeBuilder.KioskName + "/Zone")!;
        // Standing in the kiosk's zone is what opens its menu, so the player is moved there, just
        // above the floor.
        SceneObject.FindWithTag("Player")!.Transform.Position = kiosk.Transform.Position with { Y = 0.05f };
        Assert.True(host.RunUntil(() => SceneObject.Find(Salvo.Game.Menus.KioskMenuBuilder.Name) is { ActiveSelf: true }, 1f));
        host.TapKey(KeyCode.Escape);
        Assert.True(Paused);
        var resume = SceneObject.Find(Card + "ResumeButton")!.GetComponent<Salvo.Engine.UI.UIRect>()!.ScreenRect.Center;
        // The hit test asks which object is topmost at the button's centre. Comparing with true
        // makes a point that hits nothing fail as well.
        Assert.True(host.Engine.UI.HitObject(resume)?.Transform.IsChildOf(SceneObject.Find(Canvas + "PausePanel")!.Transform) == true,
            "the pause panel's RESUME is under the pointer, not the kiosk's menu");
        Assert.True(host.Click(Card + "ResumeButton"));
        host.Step();
        Assert.False(Paused);
        Assert.True(SceneObject.Find(Salvo.Game.Menus.KioskMenuBuilder.Name)!.ActiveSelf); // still choosing
        // Unlike a resume during play, this one leaves the cursor free, because the kiosk's menu
        // is open again underneath and needs the mouse.
        Assert.False(Screen.CursorLocked);
    }

    /// <summary>
    /// The clock is checked twice: its text must stand still during the 3 s pause, and the final
    /// time must not contain them. About half a second is played before the pause, so counting it
    /// would give over 3 s and break the limit of 2.
    /// </summary>
    [Fact]
    public void The_trial_clock_holds_while_paused_and_the_finish_notice_offers_a_run_again_and_the_menu()
    {
        using var host = Play(BuildIndex.Scene3);
        var trial = SceneObject.Find(TimeTrialHud.CanvasName)!.GetComponent<TPSBundleTimeTrial>()!;
        Assert.True(trial.isTimerRunning);
        host.TapKey(KeyCode.Escape);
        var shown = trial.currentInfo!.Value;
        host.Run(3f);
        Assert.Equal(shown, trial.currentInfo.Value);
        host.TapKey(KeyCode.Escape);
        Assert.False(Paused);

        // Killing every enemy of the trial ends the run, which stops the timer and brings up the
        // finish notice.
        foreach (var e in trial.allEnemies)
            e.GetComponent<EnemyVitals>()!.TakeDamage(e.Transform.Position, System.Numerics.Vector3.UnitZ, 1000f, null, null);
        Assert.True(host.RunUntil(() => !trial.isTimerRunning, 2f));
        Assert.InRange(trial.totalTime, 0f, 2f); // the 3 s paused are not in it
        var notice = TimeTrialHud.CanvasName + "/" + TimeTrialHud.FinishName + "/";
        host.Step();
        Assert.False(Screen.CursorLocked);
        Assert.Equal("RunAgainButton", host.Engine.UI.FocusShown?.Name); // Enter runs it again
        // Running again loads the same scene index, so the vanished marker is again the proof of a
        // fresh scene.
        var marker = new SceneObject("BeforeRunAgain");
        Assert.True(host.Click(notice + "RunAgainButton"));
        host.Step(2);
        Assert.Null(SceneObject.Find("BeforeRunAgain"));
        Assert.Equal(BuildIndex.Scene3, Engine.Scenes.ActiveIndex);
        GC.KeepAlive(marker);
    }
}
