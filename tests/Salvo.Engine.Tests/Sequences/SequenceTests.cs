/*
 * Checks sequences (enumerators that pause on a wait) and delayed calls made by method name, both
 * owned by a Behaviour. A small Timer component records what ran: Steps logs its start and its end
 * with the game time, and Tick counts calls. The host advances 0.05 s of game time per step at
 * normal speed, so the expected times follow from the number of steps. Each test takes the host
 * and timer from Make and disposes the host itself.
 */
using System.Collections;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Timer : Behaviour
    {
        public readonly List<string> Log = new();
        public int Ticks;

        public IEnumerator Steps(string name, float wait)
        {
            Log.Add(name + ":begin");
            yield return Wait.Seconds(wait);
            // The time is written with the invariant culture, so the expected strings hold on
            // machines that use a decimal comma.
            Log.Add(name + ":end@" + Time.GameTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        }

        public void Tick() => Ticks++;
    }

    private static (HeadlessHost host, Timer timer) Make()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var timer = new SceneObject("t").AddComponent<Timer>();
        return (host, timer);
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_and_several_run_side_by_side()
    {
        var (host, timer) = Make();
        using var _ = host;
        timer.StartSequence(timer.Steps("a", 0.2f));
        timer.StartSequence(timer.Steps("b", 0.1f));
        // Both begin lines are present before any step, so StartSequence itself runs the body up
        // to its first yield.
        Assert.Equal(new[] { "a:begin", "b:begin" }, timer.Log);
        host.Step(5);
        Assert.Equal(new[] { "a:begin", "b:begin", "b:end@0.10", "a:end@0.20" }, timer.Log);
    }

    [Fact]
    public void A_wait_of_game_time_holds_while_the_time_scale_is_zero()
    {
        var (host, timer) = Make();
        using var _ = host;
        timer.StartSequence(timer.Steps("a", 0.1f));
        timer.Invoke(nameof(Timer.Tick), 0.1f);
        Time.TimeScale = 0f;
        // Twenty frames would be a full second at normal speed, far beyond both 0.1 s delays, yet
        // neither may elapse at scale zero.
        host.Step(20);
        Assert.Single(timer.Log);
        Assert.Equal(0, timer.Ticks);
        Time.TimeScale = 1f;
        // Three frames give 0.15 s, enough for both delays to run out once.
        host.Step(3);
        Assert.Equal(2, timer.Log.Count);
        Assert.Equal(1, timer.Ticks);
    }

    [Fact]
    public void Deactivation_and_removal_end_sequences_and_delayed_calls()
    {
        var (host, timer) = Make();
        using var _ = host;
        timer.StartSequence(timer.Steps("a", 0.1f));
        timer.InvokeRepeating(nameof(Timer.Tick), 0.05f, 0.05f);
        host.Step();
        Assert.Equal(1, timer.Ticks);
        timer.SceneObject.SetActive(false);
        // Switching the object back on must not revive what the deactivation ended, so log and
        // count stay as they were for ten more frames.
        timer.SceneObject.SetActive(true);
        host.Step(10);
        Assert.Single(timer.Log);
        Assert.Equal(1, timer.Ticks);
        Assert.False(timer.IsInvoking());

        timer.InvokeRepeating(nameof(Timer.Tick), 0f, 0.05f);
        host.Step(2);
        // With no initial delay the call runs in both frames, which takes the count from 1 to 3.
        Assert.Equal(3, timer.Ticks);
        Behaviour.Destroy(timer.SceneObject);
        host.Step(); // removal waits for the end of this frame, so this frame's call still runs
        Assert.Equal(4, timer.Ticks);
        host.Step(5);
        Assert.Equal(4, timer.Ticks);
    }

    [Fact]
    public void An_unknown_delayed_call_is_an_error_line_not_a_crash()
    {
        var (host, timer) = Make();
        using var _ = host;
        timer.Invoke("NoSuchMethod", 0.1f);
        host.Step(5);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Sequences_waiting_the_same_seconds_from_different_frames_each_resume_on_their_own_time()
    {
        var (host, timer) = Make();
        using var _ = host;
        timer.StartSequence(timer.Steps("a", 0.2f));
        host.Step(2);
        timer.StartSequence(timer.Steps("b", 0.2f)); // the same shared wait, begun 0.1 s later
        host.Step(6);
        // The first begins at 0 and ends at 0.20; the second begins after two frames, at 0.10, and
        // ends at 0.30. If the shared wait kept its own start time, the two would disturb each
        // other.
        Assert.Equal(new[] { "a:begin", "b:begin", "a:end@0.20", "b:end@0.30" }, timer.Log);
    }

    [Fact]
    public void A_delayed_call_made_after_others_ended_runs_for_its_own_owner_only()
    {
        var (host, first) = Make();
        using var _ = host;
        var second = new SceneObject("u").AddComponent<Timer>();
        first.Invoke(nameof(Timer.Tick), 0f);
        first.Invoke(nameof(Timer.Tick), 0f);
        host.Step(); // both ran and ended
        second.Invoke(nameof(Timer.Tick), 0.1f);
        first.Invoke(nameof(Timer.Tick), 0.1f);
        // The other timer's call was made after two earlier ones had ended, so cancelling here
        // must match the owner and not a reused place or the shared method name.
        first.CancelInvoke();
        Assert.True(second.IsInvoking(nameof(Timer.Tick)));
        Assert.False(first.IsInvoking());
        host.Step(4);
        // The first timer keeps its two early ticks and gains none; the second gets its one tick
        // within the four frames (0.2 s).
        Assert.Equal((2, 1), (first.Ticks, second.Ticks));
        Assert.False(second.IsInvoking());
    }
}
