/*
 * Checks that each accessibility choice is saved under its preference key and changes what the
 * player gets. Some tests work the menu's own buttons and slider and read the preferences back.
 * The rest store a preference first, start a level and measure the effect on the HUD, camera,
 * movement, clock or soldiers. The order matters there: the preference is set before the scene
 * loads, so the level starts with it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Game.Player;
using Salvo.Platform.Combat;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Menus;

/// <summary>The ACCESS page's choices: each is saved where the game reads it and changes what the player gets.</summary>
public class AccessSettingsTests
{
    private const string Page = "SettingsCanvas/SettingsPanel/Card/Content/ACCESSPage/";

    [Fact]
    public void The_mode_buttons_save_their_choice_and_turn_aim_and_run_into_toggles()
    {
        using var host = MenuDriver.Open();
        var v = host.Engine.Virtual;
        MenuDriver.Click(host, MenuDriver.TopBar + "SettingsButton", 0.1f);
        MenuDriver.Click(host, "SettingsCanvas/SettingsPanel/Card/ACCESSTab", 0.1f);
        Assert.True(host.Click(Page + "AimModeButton"));
        Assert.True(host.Click(Page + "RunModeButton"));
        Assert.Equal((1, 1), (Prefs.GetInt(PrefKeys.AimToggle), Prefs.GetInt(PrefKeys.RunToggle)));
        Assert.True(v.IsToggle(GameControls.Aim) && v.IsToggle(GameControls.Sprint));
        Assert.Equal("AIM: TOGGLE", MenuDriver.TextAt(Page + "AimModeButton"));
        // A second click turns aiming back to hold and stores 0, which shows that the button
        // switches between the two modes and does not only turn the toggle on.
        Assert.True(host.Click(Page + "AimModeButton"));
        Assert.False(v.IsToggle(GameControls.Aim));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.AimToggle));
    }

    [Fact]
    public void The_hud_scale_slider_saves_its_size_and_holds_it_to_the_range()
    {
        using var host = MenuDriver.Open();
        MenuDriver.Click(host, MenuDriver.TopBar + "SettingsButton", 0.1f);
        MenuDriver.Click(host, "SettingsCanvas/SettingsPanel/Card/ACCESSTab", 0.1f);
        var slider = SceneObject.Find(Page + "UiScaleSlider")!.GetComponent<Salvo.Engine.UI.Slider>()!;
        // The slider works in percent while the preference holds a factor, so 150 on the slider is
        // stored as 1.5.
        Assert.Equal((75f, 150f, 100f), (slider.MinValue, slider.MaxValue, slider.Value));
        slider.Value = 150f;
        Assert.Equal(1.5f, Prefs.GetFloat(PrefKeys.UiScale), 3);
        // Writing 4 straight into the preferences goes round the slider's limits, so the range has
        // to be held where the value is read.
        Prefs.SetFloat(PrefKeys.UiScale, 4f);
        Assert.Equal(Assists.MaxUiScale, Assists.UiScale);
    }

    [Fact]
    public void At_the_largest_hud_scale_the_cards_stay_on_screen_a_click_still_lands_and_panels_stay_at_full_size()
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.UiScale, Assists.MaxUiScale));
        // The bounds checked below are written as 1280 by 720, so the screen must really have that
        // size.
        Assert.Equal((1280, 720), (host.Engine.ScreenWidth, host.Engine.ScreenHeight));
        host.Step(2);
        Salvo.Engine.UI.Rect Drawn(string path)
        {
            // The health card hangs under the player object, so its path is looked up from there;
            // other paths are found in the scene. A wrong path throws with its name instead of
            // failing later on a null.
            var obj = (path.StartsWith("Player", StringComparison.Ordinal) ? SceneObject.FindWithTag(GameTags.Player)!.Transform.Find(path)?.SceneObject : SceneObject.Find(path)) ?? throw new Xunit.Sdk.XunitException("nothing at " + path);
            var canvas = obj.GetComponentInParent<Salvo.Engine.UI.Canvas>()!;
            Assert.Equal(Assists.MaxUiScale, canvas.Scale);
            var r = obj.GetComponent<Salvo.Engine.UI.UIRect>()!.ScreenRect;
            // A rectangle is laid out in canvas units; multiplying by the canvas's pixel scale
            // gives screen pixels, the only units in which cards on different canvases can be
            // compared and the pointer can be moved.
            var px = canvas.PixelScale;
            return new Salvo.Engine.UI.Rect(r.X * px, r.Y * px, r.Width * px, r.Height * px);
        }
        bool Shown(string path) => SceneObject.Find(path)?.ActiveInHierarchy ?? SceneObject.FindWithTag(GameTags.Player)!.Transform.Find(path)!.SceneObject.ActiveInHierarchy;
        host.Run(1f); // the gun drawn and its card shown
        var cards = new[] { "LevelCanvas/Hud/KillCounter", "LevelCanvas/Hud/PauseButton", "LevelCanvas/Hud/LevelStatus", "WeaponHud/Ammo", "WeaponHud/Grenades", "PlayerHealthCard/Health" };
        var drawn = cards.Select(Drawn).ToList();
        for (var i = 0; i < cards.Length; i++)
        {
            var r = drawn[i];
            Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= 1280f && r.Bottom <= 720f, $"{cards[i]} is off screen at {r}");
            // Starting at i + 1 compares each pair once and no card with itself.
            for (var j = i + 1; j < cards.Length; j++)
            {
                if (!Shown(cards[i]) || !Shown(cards[j])) continue; // a card the other takes the place of while hidden
                var o = drawn[j];
                // Two cards overlap only when they cross on both axes; the strict comparisons let
                // cards that share an edge pass.
                Assert.False(r.X < o.Right && o.X < r.Right && r.Y < o.Bottom && o.Y < r.Bottom, $"{cards[i]} {r} overlaps {cards[j]} {o}");
            }
        }
        // A card 300 units wide must cover 450 pixels at the largest scale.
        Assert.Equal(300f * 1.5f, Drawn("PlayerHealthCard/Health").Width, 2);

        // The pause button, clicked with the pointer where it is drawn.
        var pause = Drawn("LevelCanvas/Hud/PauseButton").Center;
        // The cursor has to be free for a click to reach the button. Press and release fall in
        // separate steps, so the host sees the button held for one whole step.
        Screen.CursorLocked = false;
        host.MoveMouse(pause);
        host.SetMouseButton(0, true);
        host.Step();
        host.SetMouseButton(0, false);
        host.Step(2);
        Assert.True(Menu.pausePanel!.ActiveSelf, "the click on the scaled pause button did not land");
        // With the pause panel open the level's canvas stands at scale 1, though its cards were
        // measured at the largest scale above.
        Assert.Equal(1f, SceneObject.Find("LevelCanvas")!.GetComponent<Salvo.Engine.UI.Canvas>()!.Scale);
    }

    [Fact]
    public void Crouching_on_hold_lasts_while_the_key_is_held()
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetInt(PrefKeys.CrouchHold, 1));
        var mover = SceneObject.FindWithTag(GameTags.Player)!.GetComponent<playercontroller>()!;
        host.Run(3f); // on the ground, past the level's start
        // Ten steps on each side give the stance time to change; letting go of the key alone must
        // end the crouch.
        host.Hold(GameControls.Crouch);
        host.Step(10);
        Assert.True(mover.crouching);
        host.Release(GameControls.Crouch);
        host.Step(10);
        Assert.False(mover.crouching);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Camera_shake_follows_its_amount(float amount, bool shakes)
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.ShakeAmount, amount));
        var camera = Camera.Main!;
        // The angles are read before the shake is added, and no input turns the view, so a
        // difference after six steps comes from the shake. At amount 0 the same call must leave
        // them within 0.01.
        var before = camera.Transform.LocalEulerAngles;
        camera.GetComponent<CameraShake>()!.Add(1f);
        host.Step(6);
        Assert.Equal(shakes, Vector3.Distance(before, camera.Transform.LocalEulerAngles) > 0.01f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_view_bobs_by_its_amount_while_running(float amount, bool bobs)
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.ViewBob, amount));
        var head = SceneObject.FindObjectOfType<ViewBobAmount>()!.Transform;
        host.SetAxis(GameControls.Vertical, 1f);
        var largest = 0f;
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            // The largest offset over 90 steps is kept, because a bob swings back through its rest
            // position and a single reading could catch it there.
            largest = MathF.Max(largest, head.LocalPosition.Length());
        }
        Assert.Equal(bobs, largest > 0.002f);
    }

    [Fact]
    public void The_game_speed_assist_slows_the_campaign_and_no_other_scene()
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.GameSpeed, 0.5f));
        var start = Time.LevelTime;
        host.Run(2f);
        // Two seconds of the host's time at half speed make one second of level time. The time
        // scale still reads 1, so the assist works through the engine's separate play speed.
        Assert.Equal(1f, Time.LevelTime - start, 1);
        Assert.Equal(1f, Time.TimeScale); // the time scale is the game's own, as ever
        Engine.Scenes.Load(BuildIndex.MainMenu);
        host.Step(2);
        // The preference is still 0.5 here, so a play speed of 1 shows that the menu does not
        // apply it.
        Assert.Equal(1f, host.Engine.PlaySpeed);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.8f, 1)]
    public void A_level_won_with_an_assist_marks_the_coin_total_as_assisted(float speed, int marked)
    {
        using var host = Start(1, withPlayer: true, beforeLoad: () => Prefs.SetFloat(PrefKeys.GameSpeed, speed));
        // Soldiers are killed one at a time, and when none is alive the host runs ten steps to let
        // more arrive. The guard ends the loop after 400 turns if victory never comes.
        for (var guard = 0; guard < 400 && !Menu.VictoryDeclared; guard++)
        {
            if (Alive().Count > 0) Kill(host, 1);
            else host.Step(10);
        }
        host.Step(2);
        Assert.Equal(marked, Prefs.GetInt(PrefKeys.ScoreAssisted));
    }

    [Fact]
    public void The_accuracy_assist_widens_the_soldiers_spread()
    {
        (float Spread, bool Assisted) Run(float assist)
        {
            // Each run has its own host, disposed before the next starts, so the plain values are
            // taken out while the level is still loaded.
            using var host = Start(1, beforeLoad: () => Prefs.SetFloat(PrefKeys.SoldierAccuracy, assist));
            return (SceneObject.FindObjectsOfType<EnemyBrain>().First().weaponProfile!.shotSpread, Assists.Assisted);
        }
        var (full, fullAssisted) = Run(1f);
        var (half, halfAssisted) = Run(0.5f);
        // Accuracy divides the spread: at 0.5 it is twice as wide. The assist also marks the play
        // as assisted, while full accuracy does not.
        Assert.Equal(2f * full, half, 4);
        Assert.Equal((false, true), (fullAssisted, halfAssisted));
    }

    [Theory]
    [InlineData(SceneNames.Scene3)]
    [InlineData(SceneNames.Training)]
    public void The_accuracy_assist_is_the_campaigns_alone(string scene)
    {
        float Spread(float assist)
        {
            using var host = GameHost.Create();
            // The preference goes in after the host is created and before the scene starts, so the
            // soldiers would pick it up if this scene used it.
            Prefs.SetFloat(PrefKeys.SoldierAccuracy, assist);
            host.Start(Engine.Scenes.IndexOf(scene));
            host.Step(2);
            // In the training scene the soldier comes from the coach's own list; in the other, the
            // first one found will do.
            var brain = scene == SceneNames.Training
                ? SceneObject.FindObjectOfType<Salvo.Game.Access.TrainingCoach>()!.soldiers[0].brain!
                : SceneObject.FindObjectsOfType<EnemyBrain>().First();
            return brain.weaponProfile!.shotSpread;
        }
        Assert.Equal(Spread(1f), Spread(0.5f), 4);
    }
}
