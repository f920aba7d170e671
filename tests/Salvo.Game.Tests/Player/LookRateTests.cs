/*
 * Checks that mouse turning depends on the counts moved and not on the frame rate, and that recoil
 * lifts the view and then gives back just what it added. Rig builds a body for yaw and a child
 * holder for pitch, with fixed sensitivities and frame time. Mouse tests go through MouseFrame,
 * which feeds device counts through the game's default bindings, while recoil tests call dorecoil
 * and let the host run.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Controls;

namespace Salvo.Game.Tests.Player;

/// <summary>Mouse look and the recoil kick through the real bindings, at several frame rates.</summary>
public class LookRateTests
{
    private static (HeadlessHost host, playerrotate body, camerarotate pitch) Rig(float fps)
    {
        var host = PlayerFixture.Host();
        host.FrameTime = 1f / fps;
        Prefs.SetFloat(PrefKeys.FPSSen, 6f);
        Prefs.SetFloat(PrefKeys.AIMSen, 2f);
        var body = new SceneObject("Body").AddComponent<playerrotate>();
        var pitch = new SceneObject("Holder", body.Transform).AddComponent<camerarotate>();
        host.Engine.CursorLocked = true;
        return (host, body, pitch);
    }

    // One desktop frame: the devices saw these counts, the bindings feed them, the engine runs.
    private static void MouseFrame(HeadlessHost host, BindingFeeder feeder, Vector2 counts)
    {
        // The order matters: BeginInput opens the frame's input, the feeder turns the counts into
        // axis values, and Frame then lets the scripts read them.
        var e = host.Engine;
        e.BeginInput();
        e.Devices.MouseDelta = counts;
        feeder.Feed(e, default);
        e.Frame(host.FrameTime);
    }

    private static float Yaw(Transform t) => EulerMath.Wrap180(t.LocalEulerAngles.Y);

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_turn_per_mouse_count_is_the_same_at_any_frame_rate(float fps)
    {
        var (host, body, pitch) = Rig(fps);
        using var _ = host;
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        // 600 counts right and 300 up, spread over however many frames a third of a second is.
        var frames = (int)MathF.Round(fps / 3f);
        // At 30 fps this is 10 frames of 60 counts, at 144 fps 48 frames of 12.5; the sum stays
        // 600. Up is negative in mouse counts but positive in rotationY.
        for (var f = 0; f < frames; f++) MouseFrame(host, feeder, new Vector2(600f / frames, -300f / frames));

        // The 6 is the sensitivity saved in Rig. No frame time enters the expected turn.
        var perCount = BindingFeeder.MouseScale * 6f * 0.5f;
        Assert.Equal(600f * perCount, Yaw(body.Transform), 2);
        Assert.Equal(300f * perCount, pitch.rotationY, 2);
    }

    [Fact]
    public void A_first_run_turns_a_full_circle_in_fifteen_to_twenty_five_centimetres_at_800_cpi()
    {
        var (host, body, _) = Rig(60f);
        using var __ = host;
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        // About 315 counts per centimetre, so the accepted 15 to 25 cm are roughly 4,700 to 7,900
        // counts for a full circle.
        const float countsPerCm = 800f / 2.54f;
        var total = 0f;
        var turned = 0f;
        // The 40 cm bound ends the loop if the body turns too little, and the range check then
        // fails.
        while (turned < 360f && total < 40f * countsPerCm)
        {
            MouseFrame(host, feeder, new Vector2(50f, 0f));
            total += 50f;
            // rotationX is the turn of this one frame, so it has to be summed to get the whole
            // turn.
            turned += body.rotationX;
        }
        var cm = total / countsPerCm;
        Assert.InRange(cm, 15f, 25f);
    }

    [Fact]
    public void Motion_in_a_paused_frame_turns_nothing_and_is_not_kept_for_later()
    {
        var (host, body, _) = Rig(60f);
        using var __ = host;
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        // The 500 counts arrive while time stands still. The empty frames after it, one paused and
        // two running, would show any motion that had been stored.
        Time.TimeScale = 0f;
        MouseFrame(host, feeder, new Vector2(500f, 0f));
        MouseFrame(host, feeder, Vector2.Zero);
        Time.TimeScale = 1f;
        MouseFrame(host, feeder, Vector2.Zero);
        MouseFrame(host, feeder, Vector2.Zero);
        Assert.Equal(0f, Yaw(body.Transform), 3);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(120f)]
    public void A_kick_raises_the_view_as_at_sixty_fps_and_settles_back_to_the_held_aim(float fps)
    {
        var (host, _, pitch) = Rig(fps);
        using var __ = host;
        host.Step();
        pitch.dorecoil(5f);
        // The kick acts within the call, before another frame runs: 5 * 20 / 60 is about 1.67° at
        // either frame rate.
        Assert.Equal(5f * 20f / 60f, pitch.rotationY, 4);
        host.Step();
        Assert.True(pitch.rotationY > 1.6f, "the climb holds for a moment after the shot");

        host.Run(1f);
        Assert.Equal(0f, pitch.rotationY, 2);
    }

    [Fact]
    public void Pulling_down_against_the_climb_is_not_taken_back_twice()
    {
        var (host, _, pitch) = Rig(60f);
        using var __ = host;
        host.Step();
        // Six kicks of 5 * 20 / 60 give the 10°.
        for (var shot = 0; shot < 6; shot++) pitch.dorecoil(5f); // 10° of climb
        // The player pulls down 10° over the next few frames, back onto the target.
        var perUnit = host.FrameTime * 6f * 0.5f;
        // One axis unit turns 6 * 0.5 / 60 = 0.05° per frame, so -2 / 0.05 = -40 units pull 2°
        // down in each of the five frames.
        host.SetAxis("Mouse Y", -2f / perUnit);
        host.Step(5);
        host.SetAxis("Mouse Y", 0f);
        host.Run(1f);
        // The pull has already cancelled the climb. Settling by the full 10° again would leave the
        // view at -10.
        Assert.Equal(0f, pitch.rotationY, 2);
    }

    [Fact]
    public void A_kick_cut_off_by_the_upper_limit_settles_back_only_to_the_held_aim()
    {
        var (host, _, pitch) = Rig(60f);
        using var __ = host;
        pitch.rotationY = 69f;
        host.Step();
        // The limit is at 70, so only 1° is really added; giving back the whole 5° would end at 65
        // and not at the held 69.
        pitch.dorecoil(15f); // 5° up, 4° of it past the limit
        host.Run(1f);
        Assert.Equal(69f, pitch.rotationY, 2);
    }
}
