/*
 * Plays keyframe clips on a headless host and checks their timing, events, effect on child objects
 * and the UI presets built from them. Most tests get a weapon with a Slide child from Make, start
 * a clip by name and run the host to a chosen time; the last two build their own objects because
 * creation order or UI components matter there. Tracks move real objects, so poses are read from
 * the transforms, while events are read from the recorder on the player's object.
 */
using System.Numerics;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private static (HeadlessHost Host, ClipPlayer Player, MessageRecorder Recorder, SceneObject Slide) Make(params KeyframeClip[] clips)
    {
        var host = new HeadlessHost();
        var weapon = new SceneObject("Weapon");
        var slide = new SceneObject("Slide", weapon.Transform);
        var recorder = weapon.AddComponent<MessageRecorder>();
        var player = weapon.AddComponent<ClipPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return (host, player, recorder, slide);
    }

    /// <summary>
    /// Slides back to -1 on Z at 0.5 s and returns to zero at 1 s. The length of 1 s comes from the
    /// last key.
    /// </summary>
    private static KeyframeClip Fire() =>
        new KeyframeClip("fire").Position("Slide", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, -1)), (1f, Vector3.Zero));

    [Fact]
    public void A_clip_plays_for_its_length_at_its_own_speed_and_then_stops()
    {
        // The reload clip has no tracks to take a length from, so WithLength gives it one.
        var (host, player, _, slide) = Make(Fire(), new KeyframeClip("reload").WithLength(2f));
        using (host)
        {
            Assert.Equal(1f, player["fire"]!.Length);
            Assert.Equal(2f, player["reload"]!.Length);
            Assert.Null(player["missing"]);

            player["fire"]!.Speed = 2f;
            Assert.True(player.Play("fire"));
            Assert.True(player.IsPlaying());
            Assert.True(player.IsPlaying("fire"));
            Assert.False(player.IsPlaying("reload"));
            // At double speed 0.25 s of host time is 0.5 s of clip time, the key where the slide
            // is furthest back. The whole clip takes 0.5 s, so it still plays at 0.45 s and has
            // stopped at 0.55 s.
            host.Run(0.25f);
            Assert.Equal(-1f, slide.Transform.LocalPosition.Z, 1);
            host.Run(0.2f);
            Assert.True(player.IsPlaying());
            host.Run(0.1f);
            Assert.False(player.IsPlaying());
            Assert.Equal(0f, slide.Transform.LocalPosition.Z, 3);
        }
    }

    [Fact]
    public void Playing_another_clip_or_stopping_ends_the_one_playing()
    {
        var (host, player, _, _) = Make(Fire(), new KeyframeClip("hide", WrapMode.Loop).WithLength(1f));
        using (host)
        {
            player.Play("fire");
            player.Play("hide");
            Assert.False(player.IsPlaying("fire"));
            Assert.True(player.IsPlaying("hide"));
            // Three times the clip's length shows that a looping clip does not stop by itself.
            host.Run(3f);
            Assert.True(player.IsPlaying("hide"));
            player.Stop();
            Assert.False(player.IsPlaying());
            // Asking for an unknown clip returns false and logs a line, without throwing.
            Assert.False(player.Play("throwAnim"));
            Assert.True(host.LogLines.Contains("no clip \"throwAnim\""));
        }
    }

    [Fact]
    public void Events_fire_once_per_pass_with_their_argument()
    {
        // Events sit on both edges as well as in the middle, since time 0 and the exact end are
        // the easiest to miss or fire twice.
        var once = new KeyframeClip("ready").WithLength(1f).Event(0f, "Ready").Event(0.5f, "Step", "left").Event(1f, "Fired");
        var loop = new KeyframeClip("walk", WrapMode.Loop).WithLength(1f).Event(0f, "Ready").Event(0.5f, "Step", "right");
        var (host, player, recorder, _) = Make(once, loop);
        using (host)
        {
            player.Play("ready");
            host.Run(2f);
            Assert.Equal(new[] { "Ready", "Step:left", "Fired" }, recorder.Calls);

            recorder.Calls.Clear();
            player.Play("walk");
            // In 2.6 s the step event comes at 0.5, 1.5 and 2.5 s.
            host.Run(2.6f);
            Assert.Equal(3, recorder.Count("Step:right"));
            Assert.Equal(3, recorder.Count("Ready")); // at 0, 1 and 2
        }
    }

    [Fact]
    public void An_event_that_plays_the_next_clip_leaves_that_clip_playing()
    {
        var hide = new KeyframeClip("hide").WithLength(0.2f).Event(0.2f, "Fired");
        var (host, player, recorder, _) = Make(hide, Fire());
        using (host)
        {
            // The event fires at the very end of hide and starts fire from inside the callback.
            // Finishing hide afterwards must not stop the clip that has just begun.
            recorder.OnCall = call => { if (call == "Fired") player.Play("fire"); };
            player.Play("hide");
            host.Run(0.3f);
            Assert.True(player.IsPlaying("fire"));
        }
    }

    [Fact]
    public void Active_tracks_switch_objects_and_euler_tracks_turn_them()
    {
        var clip = new KeyframeClip("throwAnim")
            .Active("Slide", (0f, true), (0.5f, false), (1f, true))
            .Euler("Slide", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)));
        var (host, player, _, slide) = Make(clip);
        using (host)
        {
            player.Play("throwAnim");
            // A quarter of the way to 90 degrees is 22.5, so turns are interpolated. Active keys
            // hold their value until the next one: on at 0.25 s, off at 0.75 s and on again from
            // the last key.
            host.Run(0.25f);
            Assert.True(slide.ActiveSelf);
            Assert.InRange(slide.Transform.LocalEulerAngles.Y, 21.5f, 23.5f);
            host.Run(0.5f);
            Assert.False(slide.ActiveSelf);
            host.Run(0.5f);
            Assert.True(slide.ActiveSelf);
            Assert.Equal(90f, slide.Transform.LocalEulerAngles.Y, 1);
        }
    }

    [Fact]
    public void The_default_clip_plays_on_create_and_a_missing_target_is_reported()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Panel");
        // The object is off while the player is added, so Clip can be set before switching it on
        // creates the player and starts the clip.
        obj.SetActive(false);
        var player = obj.AddComponent<ClipPlayer>();
        player.Clip = new KeyframeClip("Forward").WithLength(1f).Position("Nowhere", (0f, Vector3.One));
        obj.SetActive(true);
        Assert.True(player.IsPlaying("Forward"));
        Assert.True(host.LogLines.Contains("no target at \"Nowhere\""));
    }

    [Fact]
    public void UI_presets_slide_and_fade_a_panel_and_switch_it_off_at_the_end()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<UIRect>();
        // Half transparent on purpose: the fade must scale each graphic's own alpha. Halfway
        // through, the image is near 0.25 and the label near 0.5.
        var background = panel.AddComponent(new Image { Color = new Color(1, 1, 1, 0.5f) });
        var label = new SceneObject("Label", panel.Transform).AddComponent(new Text { Value = "Play" });
        var player = panel.AddComponent<ClipPlayer>();
        player.AddClip(UITransitions.SlideIn("OpenfromLeft", new Vector2(-1280, 0), Vector2.Zero, 0.5f));
        player.AddClip(UITransitions.FadeOut("Back", 0.5f));

        player.Play("OpenfromLeft");
        // The first pose must be applied by Play itself, before any frame runs, or the panel would
        // flash at its old place.
        Assert.Equal(-1280f, rect.Position.X);
        host.Run(0.6f);
        Assert.Equal(Vector2.Zero, rect.Position);

        player.Play("Back");
        host.Run(0.25f);
        Assert.InRange(background.Color.A, 0.2f, 0.3f);
        Assert.InRange(label.Color.A, 0.4f, 0.6f);
        // The total of 0.55 s passes the 0.5 s fade, whose end also switches the panel off.
        host.Run(0.3f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, background.Color.A);
    }
}
