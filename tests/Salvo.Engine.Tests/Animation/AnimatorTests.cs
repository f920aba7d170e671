/*
 * Drives an Animator frame by frame on a headless host and checks which state it is in, what it
 * reports and how it poses child objects. Each test builds a controller first, passes it to Make,
 * then sets parameters and advances time with Step or Run before asserting. Run lengths are chosen
 * a little past or short of a state's length or blend time, so a check does not hang on the exact
 * frame. The host belongs to the test, which disposes it through using.
 */
using System.Numerics;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The recorder sits on the animator's own object, where the end messages arrive. The caller
    /// must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, MessageRecorder Recorder) Make(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Soldier");
        var recorder = obj.AddComponent<MessageRecorder>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, recorder);
    }

    [Fact]
    public void Each_kind_of_condition_moves_to_its_state_only_when_it_holds()
    {
        // Each row gives one condition with a value that must not satisfy it and one that must.
        // Both float rows fail at exactly 0.5, so the comparisons have to be strict: 0.6 passes
        // for greater and 0.4 for less. The trigger row has nothing to do in its failing half,
        // because an unset trigger already blocks the move.
        var cases = new (string Name, Action<AnimatorTransition> Condition, Action<Animator> Fail, Action<Animator> Pass)[]
        {
            ("bool true", t => t.WhenTrue("Aim"), a => a.SetBool("Aim", false), a => a.SetBool("Aim", true)),
            ("bool false", t => t.WhenFalse("Grounded"), a => a.SetBool("Grounded", true), a => a.SetBool("Grounded", false)),
            ("float greater", t => t.WhenGreater("Speed", 0.5f), a => a.SetFloat("Speed", 0.5f), a => a.SetFloat("Speed", 0.6f)),
            ("float less", t => t.WhenLess("Speed", 0.5f), a => a.SetFloat("Speed", 0.5f), a => a.SetFloat("Speed", 0.4f)),
            ("int equals", t => t.WhenEquals("Weapon", 2), a => a.SetInteger("Weapon", 1), a => a.SetInteger("Weapon", 2)),
            ("trigger", t => t.WhenTrigger("Shooting"), _ => { }, a => a.SetTrigger("Shooting")),
        };
        foreach (var (name, condition, fail, pass) in cases)
        {
            // A fresh controller for each row keeps one row's transition and parameters from
            // reaching the next.
            var c = new AnimatorController();
            var layer = c.AddLayer("Base");
            var idle = layer.AddState("Idle", 1f, loop: true);
            var other = layer.AddState("Other", 1f, loop: true);
            condition(idle.AddTransition(other));
            // Grounded starts out true here, so the WhenFalse condition does not already hold
            // before the row sets anything.
            if (name == "bool false") c.Bool("Grounded", true);
            var (host, animator, _) = Make(c);
            using (host)
            {
                fail(animator);
                // Three steps give a wrongly passing condition several chances to leave Idle,
                // while a single step must be enough once the value is right. The row's name is
                // the assert message, so a failure tells which row broke.
                host.Step(3);
                Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"), name);
                pass(animator);
                host.Step();
                Assert.True(animator.GetCurrentStateInfo(0).IsName("Other"), name);
            }
        }
    }

    [Fact]
    public void A_state_ends_on_time_sends_its_end_message_once_and_returns_at_its_end()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var shoot = layer.AddState("Shoot", 0.5f).OnEnd("ShotDone");
        idle.AddTransition(shoot).WhenTrigger("Shooting");
        // With no condition on it, this transition waits for the end of Shoot; the checks at 0.4 s
        // rely on that.
        shoot.AddTransition(idle);
        var (host, animator, recorder) = Make(c);
        var ended = new List<string>();
        animator.StateEnded += (layerIndex, state) => ended.Add($"{layerIndex}:{state.Name}");
        using (host)
        {
            animator.SetTrigger("Shooting");
            host.Step();
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Shoot"));
            // 0.4 s of a 0.5 s state is 0.8 of its length, and the range up to 0.95 leaves room
            // for the step already taken. No end message may have been sent yet.
            host.Run(0.4f);
            var info = animator.GetCurrentStateInfo(0);
            Assert.True(info.IsName("Shoot"));
            Assert.InRange(info.NormalizedTime, 0.75f, 0.95f);
            Assert.Equal(0.5f, info.Length, 3);
            Assert.Empty(recorder.Calls);
            // This brings the time past 0.5 s, so Shoot has ended and Idle is current again.
            // Comparing the whole list of calls also catches a message sent twice.
            host.Run(0.15f);
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
            Assert.Equal(new[] { "ShotDone" }, recorder.Calls);
            Assert.Contains("0:Shoot", ended);
        }
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_waits_until_then()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var reload = layer.AddState("Reload", 0.3f);
        idle.AddTransition(reload).WhenTrigger("Reload");
        reload.AddTransition(idle);
        var (host, animator, _) = Make(c);
        using (host)
        {
            animator.SetTrigger("Reload");
            animator.SetTrigger("Reload"); // setting twice still plays once
            host.Step();
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Reload"));
            // GetBool reads whether a trigger is still pending. False after two sets shows that a
            // trigger is a flag and not a count.
            Assert.False(animator.GetBool("Reload"));
            // 1 s outlasts the 0.3 s reload, so the return to Idle is complete.
            host.Run(1f);
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

            // Set while the reload plays, it is kept and taken once the idle state can use it.
            animator.SetTrigger("Reload");
            host.Step();
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Reload"));
            animator.SetTrigger("Reload");
            host.Step();
            // The only transition out of Reload does not use the trigger, so it stays pending.
            Assert.True(animator.GetBool("Reload"));
            // The first reload ends after 0.3 s and Idle takes the waiting trigger at once, so a
            // second reload is playing at this point and the trigger is spent.
            host.Run(0.35f);
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Reload"));
            Assert.False(animator.GetBool("Reload"));

            animator.SetTrigger("Reload");
            // Resetting withdraws the trigger before a transition can use it, and the 1 s run
            // covers what is left of the second reload.
            animator.ResetTrigger("Reload");
            host.Run(1f);
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        }
    }

    [Fact]
    public void A_blended_transition_reports_itself_until_its_duration_has_passed()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", 1f, loop: true);
        var aim = layer.AddState("Aim", 1f, loop: true);
        idle.AddTransition(aim).WhenTrue("Aim").Over(0.25f);
        var (host, animator, _) = Make(c);
        using (host)
        {
            host.Step();
            Assert.False(animator.IsInTransition(0));
            animator.SetBool("Aim", true);
            host.Step();
            Assert.True(animator.IsInTransition(0));
            // While blending, the state being left still counts as current and the target is
            // reported only as next. Code that asks for the current state sees Aim only after the
            // 0.25 s have passed.
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
            Assert.True(animator.GetNextStateInfo(0).IsName("Aim"));
            host.Run(0.3f);
            Assert.False(animator.IsInTransition(0));
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Aim"));
            // The controller has one layer, so index 5 does not exist; the answer must be false
            // and not an exception.
            Assert.False(animator.IsInTransition(5));
        }
    }

    [Fact]
    public void A_looping_state_ends_once_every_pass()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Walk", 0.5f, loop: true).OnEnd("Fired");
        var (host, _, recorder) = Make(c);
        using (host)
        {
            // Passes end at 0.5, 1.0 and 1.5 s. The extra 0.1 s keeps the third end clear of
            // rounding, and the fourth would come only at 2.0 s.
            host.Run(1.6f);
            Assert.Equal(3, recorder.Count("Fired"));
        }
    }

    [Fact]
    public void A_damped_float_eases_toward_its_target_without_passing_it()
    {
        var (host, animator, _) = Make(new AnimatorController());
        using (host)
        {
            var values = new List<float>();
            for (var i = 0; i < 30; i++)
            {
                // The last two arguments are the damping time and the time passed, so the value
                // eases without stepping the host. Thirty calls of 0.1 s make 3 s, fifteen times
                // the damping time, enough to settle on 4 to two decimals. The controller declares
                // no parameter named speed, and setting it must work all the same.
                animator.SetFloat("speed", 4f, 0.2f, 0.1f);
                values.Add(animator.GetFloat("speed"));
            }
            Assert.InRange(values[0], 0.1f, 3f);
            for (var i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1] && values[i] <= 4f);
            Assert.Equal(4f, values[^1], 2);

            // A damping time of zero must set the value at once, with no division by zero.
            animator.SetFloat("speed", 1f, 0f, 0.1f);
            Assert.Equal(1f, animator.GetFloat("speed"));
        }
    }

    [Fact]
    public void A_state_with_a_clip_poses_the_objects_below_and_blends_into_the_next()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        // Each clip has a single key, so it holds the gun at one height, 0 or 1, and the height
        // measured later shows the blend weight directly.
        var rest = new KeyframeClip("Rest").Position("Gun", (0f, Vector3.Zero));
        var raise = new KeyframeClip("Raise").Position("Gun", (0f, new Vector3(0, 1, 0)));
        var idle = layer.AddState("Idle", 1f, loop: true, clip: rest);
        var aim = layer.AddState("Aim", 1f, loop: true, clip: raise);
        idle.AddTransition(aim).WhenTrue("Aim").Over(0.5f);
        var (host, animator, _) = Make(c);
        // Clips find their target by name below the animator's object, so this name must match the
        // one in the tracks.
        var gun = new SceneObject("Gun", animator.Transform);
        using (host)
        {
            host.Step();
            Assert.Equal(0f, gun.Transform.LocalPosition.Y, 3);
            animator.SetBool("Aim", true);
            // Half of the 0.5 s blend puts the gun near 0.5; the wide range allows for frame
            // steps. The next run goes past the end, where only the raised pose counts.
            host.Run(0.25f);
            Assert.InRange(gun.Transform.LocalPosition.Y, 0.3f, 0.7f);
            host.Run(0.5f);
            Assert.Equal(1f, gun.Transform.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_a_missing_one_is_reported_not_thrown()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle");
        c.AddLayer("Hit").AddState("No hit");
        // AddState hands back the state, so the second state needs the layer fetched again. No hit
        // was added first and is the layer's starting state, which makes the jump to Hit visible.
        c.Layers[1].AddState("Hit");
        var (host, animator, _) = Make(c);
        using (host)
        {
            // No layer is given: the state is found by name in layer 1, and layer 0 must stay in
            // Idle.
            Assert.True(animator.Play("Hit"));
            Assert.True(animator.GetCurrentStateInfo(1).IsName("Hit"));
            Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
            Assert.False(animator.Play("Forward"));
            Assert.True(host.LogLines.Contains("no state \"Forward\""));
            // Layer 3 does not exist, and the info returned for it must match no name.
            Assert.False(animator.GetCurrentStateInfo(3).IsName("No hit"));
        }
    }

    [Fact]
    public void Bones_registered_by_the_body_are_found_and_others_are_null()
    {
        var (host, animator, _) = Make(new AnimatorController());
        using (host)
        {
            var head = new SceneObject("Head", animator.Transform);
            // This has to come before the bone is set, since one registered bone is enough to make
            // the animator count as human.
            Assert.False(animator.IsHuman);
            animator.SetBoneTransform(HumanBone.Head, head.Transform);
            Assert.Same(head.Transform, animator.GetBoneTransform(HumanBone.Head));
            Assert.Null(animator.GetBoneTransform(HumanBone.Hips));
            // A number far outside the usual bones must give null, not an index error.
            Assert.Null(animator.GetBoneTransform((HumanBone)99));
            Assert.True(animator.IsHuman);
        }
    }
}
