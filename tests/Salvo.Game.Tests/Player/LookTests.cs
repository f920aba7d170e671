/*
 * Checks how the mouse axes become body yaw and holder pitch, and how saved settings, the aim
 * button and recoil change them. A test builds the two-object rig, stores settings and sets axes
 * on the headless host, steps whole frames, then reads the local angles. The expected numbers rest
 * on frames of 1/60 s, so another frame length would change them.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Player;

public class LookTests
{
    /// <summary>
    /// The pitch holder is a child of the yawing body, so each angle can be read locally without
    /// the other mixed in. The caller owns the returned host and disposes it.
    /// </summary>
    private static (HeadlessHost host, playerrotate body, camerarotate pitch) Rig()
    {
        var host = PlayerFixture.Host();
        var body = new SceneObject("Body").AddComponent<playerrotate>();
        var holder = new SceneObject("Holder", body.Transform);
        var pitch = holder.AddComponent<camerarotate>();
        return (host, body, pitch);
    }

    /// <summary>
    /// Wrapping turns an angle such as 290 into -70, so turns to either side compare as signed
    /// numbers.
    /// </summary>
    private static float Yaw(Transform t) => EulerMath.Wrap180(t.LocalEulerAngles.Y);
    private static float Pitch(Transform t) => EulerMath.Wrap180(t.LocalEulerAngles.X);

    [Theory]
    [InlineData(false, true, 6f, 6f)]   // released: "FPSSen" for yaw, 6 for pitch
    [InlineData(true, true, 2f, 2f)]    // aiming: "AIMSen" for yaw, 2 for pitch
    [InlineData(false, false, 0f, 6f)]  // never stored: the body does not turn
    public void Sensitivity_follows_the_saved_settings_and_the_aim_button(bool aim, bool stored, float yawSens, float pitchSens)
    {
        var (host, body, pitch) = Rig();
        using var _ = host;
        if (stored)
        {
            Prefs.SetFloat(PrefKeys.FPSSen, 6f);
            Prefs.SetFloat(PrefKeys.AIMSen, 2f);
        }
        if (aim) host.Hold("Aim");
        host.SetAxis("Mouse X", 10f);
        host.SetAxis("Mouse Y", 10f);
        host.Step(6);

        // Each frame turns axis × sensitivity × smooth 0.5 × frame time.
        Assert.Equal(6 * 10f * yawSens * 0.5f / 60f, Yaw(body.Transform), 3);
        Assert.Equal(-6 * 10f * pitchSens * 0.5f / 60f, Pitch(pitch.Transform), 3);
        Assert.Equal(yawSens, body.sensitivityX);
    }

    [Fact]
    public void A_changed_setting_applies_on_the_next_frame()
    {
        var (host, body, _) = Rig();
        using var __ = host;
        Prefs.SetFloat(PrefKeys.FPSSen, 6f);
        host.SetAxis("Mouse X", 10f);
        host.Step();
        Prefs.SetFloat(PrefKeys.FPSSen, 12f);
        host.Step();
        // The two frames add 0.5° and 1°, 1.5° in all; a sensitivity read only once would give 1°.
        Assert.Equal(10f * (6f + 12f) * 0.5f / 60f, Yaw(body.Transform), 3);
    }

    [Fact]
    public void Pitch_stops_at_seventy_degrees_and_a_kick_past_it_is_pulled_back_next_frame()
    {
        var (host, _, pitch) = Rig();
        using var __ = host;
        // At the pitch sensitivity of 6 this is 5° a frame, so the limit is reached after 14
        // frames and the rest push against it.
        host.SetAxis("Mouse Y", 100f);
        host.Step(120);
        Assert.Equal(70f, pitch.rotationY);
        Assert.Equal(-70f, Pitch(pitch.Transform), 2);

        pitch.dorecoil(30f);
        Assert.True(pitch.rotationY > 70f);
        // With no mouse movement left, only the per-frame clamp can bring the kicked angle, 70 +
        // 30 × 20 / 60 = 80, back to 70.
        host.SetAxis("Mouse Y", 0f);
        host.Step();
        Assert.Equal(70f, pitch.rotationY);
    }

    [Fact]
    public void A_recoil_of_five_at_sixty_frames_a_second_raises_the_view_by_five_thirds_of_a_degree()
    {
        var (host, _, pitch) = Rig();
        using var __ = host;
        host.Step();
        pitch.SceneObject.SendMessage("dorecoil", 5f, requireReceiver: true);
        host.Step();
        Assert.Equal(5f * 20f / 60f, pitch.rotationY, 4);
        Assert.Equal(-5f / 3f, Pitch(pitch.Transform), 3);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Yaw_is_not_clamped_and_pitch_keeps_the_holders_own_yaw()
    {
        var (host, body, pitch) = Rig();
        using var _ = host;
        Prefs.SetFloat(PrefKeys.FPSSen, 6f);
        pitch.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        host.SetAxis("Mouse X", 100f);
        // Pitch gains 0.5° a frame, 40° in all, which stays under the clamp while the holder's yaw
        // of 30° has to survive each write.
        host.SetAxis("Mouse Y", 10f);
        host.Step(80); // 80 × 5° = 400° of yaw
        Assert.Equal(40f, Yaw(body.Transform), 2);
        Assert.Equal(30f, Yaw(pitch.Transform), 2);
    }
}
