/*
 * Follows the audio and control settings from the stored preference to the place where they take
 * effect: the mixer, the look sensitivities, the orbit camera and the texts on the page. Most
 * tests open the settings panel from the menu, optionally writing preferences before the start,
 * then move a slider or click a button and compare widget, store and effect. The last two build a
 * camera by hand, since the aiming speed acts on an OrbitCamera in the scene. Mixer, Prefs and
 * LookSettings are statics of the running host, so they are read only after it is created.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Sounds;
using static Salvo.Game.Tests.Menus.Settings.SettingsFixture;

namespace Salvo.Game.Tests.Menus.Settings;

public class AudioAndLookSettingsTests
{
    private const string Audio = Content + "AUDIOPage/";
    private const string Controls = Content + "CONTROLSPage/";

    /// <summary>
    /// Fails the test when the mixer has no parameter of that name, so a misspelt name is not
    /// mistaken for a level of 0 dB.
    /// </summary>
    private static float Mixer(string name)
    {
        Assert.True(GameEngine.Current.Mixer.GetFloat(name, out var v));
        return v;
    }

    [Fact]
    public void A_first_run_seeds_the_volumes_and_sensitivities_and_applies_them_before_the_menu()
    {
        using var host = GameHost.Create();
        host.Start(Game.BuildIndex.Start);
        // A single step after the start scene begins is enough, so the values must be seeded and
        // applied there and not when the settings panel is first opened.
        host.Step();
        Assert.Equal(-10f, Prefs.GetFloat(PrefKeys.MusicLvl));
        Assert.Equal(10f, Prefs.GetFloat(PrefKeys.EffectLvl));
        Assert.Equal(6f, Prefs.GetFloat(PrefKeys.FPSSen));
        Assert.Equal(2f, Prefs.GetFloat(PrefKeys.AIMSen));
        Assert.Equal(2, Prefs.GetInt(PrefKeys.QualityLevel));
        Assert.Equal(-10f, Mixer(AudioMixer.MusicVolume));
        Assert.Equal(10f, Mixer(AudioMixer.EffectVolume));
        // The music loop runs through the music group from the start.
        var music = host.Audio.Played.Single(p => p.Clip == "music");
        Assert.Equal(AudioMixer.Music, music.Group);
        // The volume heard is the music's own base volume times the gain of its group, so the -10
        // dB default has to show up in the very first playback.
        Assert.Equal(SettingsKeeper.MusicVolume * AudioMixer.DecibelsToGain(-10f), music.Volume, 4);
    }

    [Fact]
    public void The_panel_shows_the_saved_values_and_the_automatic_fire_button_is_green_and_on()
    {
        // Only the music level is stored beforehand. The effect level and both sensitivities must
        // come from first-run seeding, which therefore has to leave an existing value alone.
        using var host = OpenFromMenu(beforeStart: () => Prefs.SetFloat(PrefKeys.MusicLvl, -22f));
        Assert.Equal(-22f, Get<Slider>(Audio + "MusicSlider").Value);
        Assert.Equal("-22 dB", Get<Text>(Audio + "MusicSlider/value").Value);
        Assert.Equal(10f, Get<Slider>(Audio + "EffectSlider").Value);
        Tab(host, "CONTROLS");
        Assert.Equal(6f, Get<Slider>(Controls + "LookSlider").Value);
        Assert.Equal(2f, Get<Slider>(Controls + "AimSlider").Value);
        // Nothing was stored for automatic fire, so this also fixes its default as on.
        Assert.Equal(GameSetting.OnColor, ColorOf(Controls + "AutoFireButton"));
        Assert.Equal("ON", Get<Text>(Controls + "AutoFireButton/State").Value);
    }

    [Fact]
    public void Volume_sliders_set_the_mixer_at_once_and_the_left_end_is_silence()
    {
        using var host = OpenFromMenu();
        var music = Get<Slider>(Audio + "MusicSlider");
        // The slider's value reaches the mixer and the store as it stands, low values too.
        foreach (var level in new[] { -3f, -40f, -41f })
        {
            music.Value = level;
            Assert.Equal(level, Mixer(AudioMixer.MusicVolume));
            Assert.Equal(level, Prefs.GetFloat(PrefKeys.MusicLvl));
        }
        music.Value = music.MinValue;
        host.Step();
        // The bottom of the slider and the mute level have to be the same number; if they drifted
        // apart, the left end would be merely quiet.
        Assert.Equal(GameSetting.MuteLevel, music.MinValue);
        Assert.Equal(GameSetting.MuteLevel, Mixer(AudioMixer.MusicVolume));
        Assert.Equal(GameSetting.MuteLevel, Prefs.GetFloat(PrefKeys.MusicLvl));
        // Exactly zero, not a very small gain: the mute level is treated as silence instead of
        // being converted like other decibel values.
        Assert.Equal(0f, GameEngine.Current.Mixer.GroupGain(AudioMixer.Music));
        Assert.Equal("MUTE", Get<Text>(Audio + "MusicSlider/value").Value);

        Get<Slider>(Audio + "EffectSlider").Value = -6f;
        // Drops the music and the clicks made on the way here, so that Single() below can only
        // find the one sound played next.
        host.Audio.Clear();
        UISoundController.Instance!.playSFX("click");
        Assert.Equal(AudioMixer.DecibelsToGain(-6f), host.Audio.Played.Single().Volume, 4);
    }

    /// <summary>
    /// The positions run from 0 at the left end to 1 at the right. On a straight scale from about
    /// -80 to +10 dB the middle would be -35 dB; the curve puts -8 dB there, which leaves more of
    /// the track to the levels a player can use.
    /// </summary>
    [Theory]
    [InlineData(0f, "MUTE")]
    [InlineData(0.01f, "-59 dB")]   // the first step off MUTE is already faintly audible
    [InlineData(0.25f, "-29 dB")]
    [InlineData(0.5f, "-8 dB")]     // the middle of the track is a quiet but plain level
    [InlineData(0.8805f, "+9 dB")]
    [InlineData(0.8452f, "+8 dB")]
    [InlineData(1f, "+10 dB")]
    public void The_volume_knob_travels_along_a_curve_and_shows_the_decibels_it_hands_on(float position, string shown)
    {
        using var host = OpenFromMenu();
        var effects = Get<Slider>(Audio + "EffectSlider");
        // Turns the knob position into decibels with the slider's own Travel, as the value is what
        // the slider stores and the position only follows from it.
        effects.Value = effects.Travel!.ToValue(position, effects.MinValue, effects.MaxValue);
        host.Step();
        Assert.Equal(shown, Get<Text>(Audio + "EffectSlider/value").Value);
        Assert.Equal(effects.Value, Mixer(AudioMixer.EffectVolume));
        // The way back from decibels to position may be off by 0.02, so 0.5 can return as anything
        // from 0.48 to 0.52. The left end is left out and judged by its readout and mixer level
        // alone.
        if (position > 0f) Assert.InRange(effects.NormalizedValue, position - 0.02f, position + 0.02f);
    }

    /// <summary>
    /// Whether to show MUTE is decided before rounding: -79.6 rounds to -80 and still reads as a
    /// number, while -80 itself is mute. Values just below zero must lose their sign, so -0.4 gives
    /// 0 and not -0.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, "0 dB")]
    [InlineData(0.4f, "0 dB")]
    [InlineData(-79.6f, "-80 dB")]
    [InlineData(-80f, "MUTE")]
    public void Readouts_round_to_whole_decibels_without_a_minus_zero(float db, string shown) =>
        Assert.Equal(shown, AudioPage.Decibels(db));

    [Fact]
    public void The_master_slider_sets_the_master_bus_and_is_kept()
    {
        using var host = OpenFromMenu();
        // Unlike music and effects, the master bus starts at 0 dB, where it leaves the other two
        // as they are.
        Assert.Equal(0f, Mixer(AudioMixer.MasterVolume));
        Get<Slider>(Audio + "MasterSlider").Value = -12f;
        Assert.Equal(-12f, Mixer(AudioMixer.MasterVolume));
        Assert.Equal(-12f, Prefs.GetFloat(PrefKeys.MasterLvl));
    }

    [Fact]
    public void Pressing_automatic_fire_twice_on_a_first_run_comes_back_to_on_with_two_clicks()
    {
        using var host = OpenFromMenu();
        Tab(host, "CONTROLS");
        const string button = Controls + "AutoFireButton";
        // Counted as a baseline because opening the panel and changing the tab may have clicked
        // already; only the two presses below are to be added.
        var clicks = host.Audio.Played.Count(p => p.Clip == "click");
        Assert.True(host.Click(button));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.AutoFire));
        Assert.Equal("OFF", Get<Text>(button + "/State").Value);
        Assert.True(host.Click(button));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.AutoFire));
        Assert.Equal(GameSetting.OnColor, ColorOf(button));
        Assert.Equal(clicks + 2, host.Audio.Played.Count(p => p.Clip == "click"));
    }

    [Fact]
    public void The_on_screen_controls_choice_cycles_and_its_help_line_describes_the_choice_made()
    {
        // Starting from always, three clicks go through never and auto and back to always, so the
        // loop below covers the full cycle with its wrap-around.
        using var host = OpenFromMenu(beforeStart: () => Prefs.SetString(PrefKeys.OnScreenControls, "always"));
        Tab(host, "CONTROLS");
        const string button = Controls + "OnScreenButton";
        string Hint() => Get<Text>(Controls + "Hint").Value;
        Assert.StartsWith("Always:", Hint());
        foreach (var (saved, label, hint) in new[] { ("never", "ON-SCREEN: NEVER", "Never:"), ("auto", "ON-SCREEN: AUTO", "Auto:"), ("always", "ON-SCREEN: ALWAYS", "Always:") })
        {
            Assert.True(host.Click(button));
            Assert.Equal(saved, Prefs.GetString(PrefKeys.OnScreenControls));
            Assert.Equal(label, Salvo.Game.Tests.Menus.MenuDriver.TextAt(button));
            Assert.StartsWith(hint, Hint());
        }
    }

    [Fact]
    public void The_automatic_fire_toggle_flips_with_a_click_and_a_stored_five_counts_as_on_but_shows_white()
    {
        // Two rules meet here. Any value but 0 counts as on, so the first click turns 5 into 0;
        // but the green colour needs exactly 1, so 5 shows the off colour. The second click stores
        // 1, and state and colour agree again.
        using var host = OpenFromMenu(beforeStart: () => Prefs.SetInt(PrefKeys.AutoFire, 5));
        Tab(host, "CONTROLS");
        const string button = Controls + "AutoFireButton";
        Assert.Equal(GameSetting.OffColor, ColorOf(button));
        var clicks = host.Audio.Played.Count(p => p.Clip == "click");
        Assert.True(host.Click(button));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.AutoFire));
        Assert.Equal(GameSetting.OffColor, ColorOf(button));
        Assert.True(host.Click(button));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.AutoFire));
        Assert.Equal(GameSetting.OnColor, ColorOf(button));
        Assert.Equal("ON", Get<Text>(button + "/State").Value);
        Assert.Equal(clicks + 2, host.Audio.Played.Count(p => p.Clip == "click"));
    }

    [Fact]
    public void A_sensitivity_that_is_not_a_number_never_reaches_the_look()
    {
        using var host = OpenFromMenu(beforeStart: () =>
        {
            // Neither value can be clamped into something meaningful, so both fall back to the
            // default. Infinity does not become the maximum, unlike the huge but finite number in
            // the next test.
            Prefs.SetFloat(PrefKeys.FPSSen, float.NaN);
            Prefs.SetFloat(PrefKeys.AIMSen, float.PositiveInfinity);
        });
        Assert.Equal(LookSettings.DefaultLookSensitivity, LookSettings.Look);
        Assert.Equal(LookSettings.DefaultAimSensitivity, LookSettings.Aim);
    }

    /// <summary>
    /// Too large a number is cut to the maximum, a negative one is replaced by the default, and one
    /// within the limits is read as it stands.
    /// </summary>
    [Theory]
    [InlineData(1e30f, LookSettings.MaxSensitivity)]
    [InlineData(-4f, LookSettings.DefaultLookSensitivity)] // not a frozen view
    [InlineData(12.5f, 12.5f)]
    public void A_damaged_look_sensitivity_is_read_as_a_usable_one_and_kept_until_the_player_moves_the_slider(float stored, float read)
    {
        using var host = OpenFromMenu(beforeStart: () => Prefs.SetFloat(PrefKeys.FPSSen, stored));
        Assert.Equal(read, LookSettings.Look);
        Tab(host, "CONTROLS");
        var slider = Get<Slider>(Controls + "LookSlider");
        // The slider's range may be narrower than what LookSettings accepts, so the knob shows the
        // value cut to its own ends.
        Assert.Equal(Math.Clamp(read, slider.MinValue, slider.MaxValue), slider.Value);
        // Placing the knob must not count as a change by the player: showing the page leaves the
        // stored number untouched, however odd it is.
        Assert.Equal(stored, Prefs.GetFloat(PrefKeys.FPSSen));
        slider.Value = 8f;
        Assert.Equal(8f, Prefs.GetFloat(PrefKeys.FPSSen));
        Assert.Equal(8f, LookSettings.Look);
    }

    [Fact]
    public void The_aiming_speed_slider_at_25_sets_both_camera_speeds_to_two_and_a_half()
    {
        using var host = GameHost.Create();
        host.Start(Game.BuildIndex.Start);
        var camera = new SceneObject("Main") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var orbit = camera.AddComponent<OrbitCamera>();
        var panel = Game.UI.UiKit.Canvas("Panel");
        // Camera, slider and label are all in place before the step below, because nothing hands
        // them to SliderHandler and it has to find them itself when it starts.
        var slider = Game.UI.UiKit.Slider(panel.Transform, "AimingSpeed", Game.UI.UiKit.Middle, Vector2.Zero, new Vector2(300, 20), 5f, 150f);
        var value = Game.UI.UiKit.Label(slider.Transform, "value", "", 20f);
        slider.SceneObject.AddComponent<SliderHandler>();
        host.Step();
        Assert.Equal("60", value.Value);
        // With nothing stored, the handler sets the slider to 60, its default, and not to the
        // lower end of 5.
        Assert.Equal(60f, slider.Value);
        slider.Value = 25f;
        // The slider counts in tenths of the camera's speed: 25 / 10 gives 2.5 on both axes, while
        // the store and the label keep the 25.
        Assert.Equal(2.5f, orbit.horizontalAimingSpeed);
        Assert.Equal(2.5f, orbit.verticalAimingSpeed);
        Assert.Equal(25f, Prefs.GetFloat(PrefKeys.AimingSpeed));
        Assert.Equal("25", value.Value);
    }

    [Fact]
    public void A_third_person_camera_takes_the_saved_aiming_speed_when_its_scene_starts()
    {
        using var host = GameHost.Create();
        host.Start(Game.BuildIndex.Start);
        // Stored before the camera exists and with no slider in the scene, so the camera has to
        // read it on its own start, again divided by ten: 35 becomes 3.5.
        Prefs.SetFloat(PrefKeys.AimingSpeed, 35f);
        var orbit = new SceneObject("Cam").AddComponent<OrbitCamera>();
        host.Step();
        Assert.Equal(3.5f, orbit.horizontalAimingSpeed);
        Assert.Equal(3.5f, orbit.verticalAimingSpeed);
    }
}
