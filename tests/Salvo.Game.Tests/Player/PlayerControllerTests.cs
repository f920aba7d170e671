/*
 * Checks the player controller's own rules: leaving for the menu, the start position, hit points
 * and their regeneration, pain feedback, death and cursor capture. Each test starts a host on a
 * chosen scene, builds a player, changes a public field or calls Damage, and steps the host so the
 * controller can react. The scene index matters: 2 is the level, where the spawn point is used,
 * while 1 serves tests that want no level behaviour. Tests that need exact hit points set regen to
 * 0 first.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Scenes;
using Salvo.Game.UI;

namespace Salvo.Game.Tests.Player;

public class PlayerControllerTests
{
    /// <summary>The real main menu at 0 and two empty scenes, the level scene being index 2.</summary>
    private static HeadlessHost Host(int startScene)
    {
        var host = new HeadlessHost(new[]
        {
            MainMenuScene.Create(), new SceneDefinition("Start", () => { }), new SceneDefinition("Level", () => { }),
        });
        host.Start(startScene);
        return host;
    }

    /// <summary>
    /// The samples are all zero; only the name matters, since the played sounds are compared by
    /// name.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[2205]);

    [Fact]
    public void Holding_the_pause_key_writes_mode_zero_and_the_loading_screen_opens_the_main_menu()
    {
        using var host = Host(2);
        // Seeded with a value other than 0, so that the write made by the pause key can be seen.
        Prefs.SetInt(PrefKeys.Mode, 3);
        var canvas = UiKit.Canvas("Canvas");
        var player = PlayerFixture.Player();
        var control = player.GetComponent<playercontroller>()!;
        control.LoadingPanel = LoadingScreen.Build(canvas.Transform, active: false);
        host.Step();

        host.SetKey(KeyCode.Pause, true);
        host.Step();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Mode));
        Assert.True(control.LoadingPanel.ActiveSelf);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveName == "MainMenu", 5f));
    }

    [Fact]
    public void Without_a_loading_screen_the_pause_key_still_opens_the_main_menu_and_says_why()
    {
        using var host = Host(2);
        PlayerFixture.Player();
        host.Step();
        host.SetKey(KeyCode.Pause, true);
        // No loading panel was assigned, so there is no loading screen to wait for: the menu must
        // be open within two frames, against the 5 s allowed above.
        host.Step(2);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("no loading panel"));
    }

    [Fact]
    public void In_the_level_scene_the_player_starts_on_the_spawn_point_and_elsewhere_where_it_was_made()
    {
        // The same setup runs in both scenes, and only scene 2 may move the player to the tagged
        // point. The host is disposed at the end of each pass, before the next one is made.
        foreach (var scene in new[] { 2, 1 })
        {
            using var host = Host(scene);
            var spawn = new SceneObject("Spawn") { Tag = "PlayerPos" };
            spawn.Transform.SetPositionAndRotation(new Vector3(12f, 3f, -4f), EulerMath.FromEuler(0f, 90f, 0f));
            PlayerFixture.LevelController();
            var player = PlayerFixture.Player(new Vector3(1f, 0f, 1f));
            host.Step();
            var expected = scene == 2 ? new Vector3(12f, 3f, -4f) : new Vector3(1f, 0f, 1f);
            // The first frame's move happens after the placement; only the fall can have moved it.
            Assert.Equal(expected.X, player.Transform.Position.X, 2);
            Assert.Equal(expected.Z, player.Transform.Position.Z, 2);
            Assert.Equal(scene == 2 ? 90f : 0f, player.Transform.EulerAngles.Y, 1);
        }
    }

    [Theory]
    [InlineData(605f, 0f, "60")]   // 60.5 rounds to even
    [InlineData(615f, 0f, "62")]   // 61.5 rounds to even
    [InlineData(500f, 100f, "60")] // a second of regeneration at 100 a second
    public void Hit_points_regenerate_and_show_as_tenths_rounded_to_even(float hitpoints, float regen, string shown)
    {
        using var host = Host(1);
        var control = PlayerFixture.Player().GetComponent<playercontroller>()!;
        control.hitpoints = hitpoints;
        control.regen = regen;
        // With no regeneration one frame is enough to refresh the text; otherwise the full second
        // takes 500 to 600, shown as 60.
        host.Run(regen > 0f ? 1f : 1f / 60f);
        Assert.Equal(shown, control.healthtext!.Value);
    }

    [Fact]
    public void Regeneration_stops_at_the_ceiling_after_a_last_step_past_it()
    {
        using var host = Host(1);
        var control = PlayerFixture.Player().GetComponent<playercontroller>()!;
        control.hitpoints = 999f;
        host.Run(0.5f);
        // The limit is tested before a step is added and the sum is not clamped. From 999 one
        // frame adds 100 / 60, giving about 1000.67, and the remaining frames of the half second
        // add nothing.
        Assert.Equal(999f + 100f / 60f, control.hitpoints, 3);
    }

    [Fact]
    public void Damage_kicks_the_view_by_a_third_and_never_plays_the_same_pain_sound_twice_running()
    {
        using var host = Host(1);
        var player = PlayerFixture.Player();
        var control = player.GetComponent<playercontroller>()!;
        // Regeneration would blur the exact sums below, so it is switched off.
        control.regen = 0f;
        control.hurtsounds = new AudioClip?[] { Clip("painA"), Clip("painB"), Clip("painC") };
        var look = player.GetComponentInChildren<camerarotate>()!;
        host.Step();

        var before = look.rotationY;
        control.Damage(30f);
        // A hit of 30 kicks by 30 / 3 = 10, scaled by 20 and by the last frame's time; at 60
        // frames a second that is about 3.33.
        Assert.Equal(before + Time.DeltaTime * 10f * 20f, look.rotationY, 4);
        // These make 20 hits in all. If three clips were picked at random with repeats allowed, 19
        // changes in a row would come up less than once in two thousand runs.
        for (var i = 0; i < 19; i++) control.Damage(1f);
        Assert.Equal(1000f - 30f - 19f, control.hitpoints, 3);

        var pains = host.Audio.Played.Where(p => p.Clip.StartsWith("pain")).Select(p => p.Clip).ToList();
        Assert.Equal(20, pains.Count);
        for (var i = 1; i < pains.Count; i++) Assert.NotEqual(pains[i - 1], pains[i]);
        // The pain sound comes from an object of its own, not from an audio source on the player.
        Assert.Equal("OneShotAudio", host.Audio.Played.First(p => p.Clip.StartsWith("pain")).Source);
    }

    [Fact]
    public void The_pain_flash_starts_clear_and_follows_the_lost_hit_points()
    {
        using var host = Host(1);
        var control = PlayerFixture.Player().GetComponent<playercontroller>()!;
        control.regen = 0f;
        host.Step();
        Assert.Equal(0f, control.painflashtexture!.Tint.A);
        // Half of the 1000 points are lost, so the flash heads for an alpha of 0.5. It gets there
        // gradually: still 0.4 or less after a quarter of a second, and settled after 3 s more.
        control.Damage(500f);
        host.Run(0.25f);
        var early = control.painflashtexture.Tint.A;
        Assert.InRange(early, 0.1f, 0.4f);
        host.Run(3f);
        Assert.Equal(0.5f, control.painflashtexture.Tint.A, 2);
    }

    [Fact]
    public void When_the_hit_points_run_out_the_player_is_replaced_by_the_body_left_behind()
    {
        using var host = Host(1);
        var player = PlayerFixture.Player(new Vector3(3f, 0f, 2f));
        var control = player.GetComponent<playercontroller>()!;
        host.Step();
        control.Damage(2000f);
        host.Step();
        Assert.True(player.IsDestroyed);
        var body = SceneObject.Find("DeadPlayer");
        Assert.NotNull(body);
        Assert.Equal(3f, body!.Transform.Position.X, 2);
        // The view has to outlive the destroyed player, so the main camera must now hang under the
        // body.
        Assert.Same(body.Transform, Camera.Main!.Transform.Parent);
    }

    [Fact]
    public void The_cursor_is_captured_for_play_left_to_the_pause_panel_and_taken_back_on_resume()
    {
        using var host = Host(1);
        PlayerFixture.Player();
        host.Step();
        Assert.True(Screen.CursorLocked);

        // Time scale is what tells play from pause: at 0 the controller leaves a freed cursor
        // alone, and the first frame back at 1 locks it again.
        Time.TimeScale = 0f;
        Screen.CursorLocked = false; // the pause panel frees it
        host.Step(3);
        Assert.False(Screen.CursorLocked);

        Time.TimeScale = 1f;
        host.Step();
        Assert.True(Screen.CursorLocked);
    }
}
