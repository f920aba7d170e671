/*
 * Tests when a walking body makes a footstep and which clip it picks. Walker builds a body with an
 * animator and two feet; the tests set the animator's grounded flag and speed, move the feet by
 * hand frame by frame, and read stepsPlayed, step and index from the Footsteps component. Both
 * feet move together, so a test need not know which one has the turn.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;

namespace Salvo.Game.Tests.Player;

public class FootstepsTests
{
    private static (Footsteps Steps, Transform Left, Transform Right, Animator Anim) Walker(int clips = 4)
    {
        var body = new SceneObject("Body");
        var anim = body.AddComponent(new Animator { Controller = ThirdPersonAnimation.Controller });
        var left = new SceneObject("L", body.Transform).Transform;
        var right = new SceneObject("R", body.Transform).Transform;
        var steps = body.AddComponent(new Footsteps
        {
            anim = anim, lFoot = left, rFoot = right,
            stepClips = Enumerable.Range(0, clips).Select(i => (AudioClip?)new AudioClip("step" + i, new float[4])).ToArray(),
        });
        return (steps, left, right, anim);
    }

    [Fact]
    public void A_foot_still_rising_never_steps_even_below_the_threshold_and_steps_once_it_comes_down()
    {
        using var host = PlayerFixture.Host();
        var w = Walker();
        w.Anim.SetBool(ThirdPersonAnimation.Grounded, true);
        w.Anim.SetFloat(ThirdPersonAnimation.Speed, 3f);
        host.Step();
        // Read after the first frame, so a step made on landing is not counted against the rising
        // feet.
        var before = w.Steps.stepsPlayed;

        // Whichever foot has the turn is rising, each frame below the step height.
        foreach (var h in new[] { 0.02f, 0.06f, 0.1f, 0.14f })
        {
            w.Left.LocalPosition = w.Right.LocalPosition = new Vector3(0f, h, 0f);
            host.Step();
        }
        Assert.Equal(before, w.Steps.stepsPlayed);

        // The feet go up to 0.3 first, so that 0.05 in the next frame is a fall to below the step
        // height. Both feet fall, but only the one with the turn steps: the count grows by one and
        // the turn passes on.
        w.Left.LocalPosition = w.Right.LocalPosition = new Vector3(0f, 0.3f, 0f);
        host.Step();
        var turn = w.Steps.step;
        w.Left.LocalPosition = w.Right.LocalPosition = new Vector3(0f, 0.05f, 0f);
        host.Step();
        Assert.Equal(before + 1, w.Steps.stepsPlayed);
        Assert.NotEqual(turn, w.Steps.step);
    }

    [Fact]
    public void Slow_or_airborne_bodies_do_not_step_and_a_clip_never_plays_twice_running()
    {
        using var host = PlayerFixture.Host();
        var w = Walker();
        w.Anim.SetBool(ThirdPersonAnimation.Grounded, true);
        w.Anim.SetFloat(ThirdPersonAnimation.Speed, 1f);
        host.Step();
        var landed = w.Steps.stepsPlayed;
        // The feet swing from 0.3 to 0 as in the walk below, so the low speed of 1 is what keeps
        // them silent.
        for (var i = 0; i < 20; i++)
        {
            w.Left.LocalPosition = w.Right.LocalPosition = new Vector3(0f, i % 2 == 0 ? 0.3f : 0f, 0f);
            host.Step();
        }
        Assert.Equal(landed, w.Steps.stepsPlayed);

        w.Anim.SetFloat(ThirdPersonAnimation.Speed, 3f);
        // No clip has index -1, so the first step passes the comparison.
        var last = -1;
        for (var i = 0; i < 40; i++)
        {
            w.Left.LocalPosition = w.Right.LocalPosition = new Vector3(0f, i % 2 == 0 ? 0.3f : 0f, 0f);
            var count = w.Steps.stepsPlayed;
            host.Step();
            // Without a new step the index is still the old one and would wrongly look like a
            // repeat.
            if (w.Steps.stepsPlayed == count) continue;
            Assert.NotEqual(last, w.Steps.index);
            // With four clips the picked index stays from 0 to 2, so the last clip, index 3, is
            // not expected here.
            Assert.InRange(w.Steps.index, 0, 2);
            last = w.Steps.index;
        }
        // Forty frames hold twenty falls. Asking for ten steps keeps the loop from passing because
        // nothing was played.
        Assert.True(w.Steps.stepsPlayed >= landed + 10);
    }
}
