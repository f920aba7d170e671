/*
 * Tests the time trial from both ends: the countdown that releases the player, and the clock that
 * stops when no enemy is left and stores the records. Start builds a player, three enemies and an
 * enabled trial; Finish lets the clock run to a chosen time and then marks the enemies dead. The
 * records live in the preference store, so tests seed them there before the trial is enabled and
 * read them back after the finish.
 */
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Tests.Player;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Tests.Progress.TimeTrial;

public class TimeTrialTests
{
    /// <summary>
    /// Adds nothing to HealthManager: the tests only need a health component whose dead flag they
    /// can set by hand.
    /// </summary>
    private sealed class Dummy : HealthManager { }

    private sealed record Run(Engine.Hosting.HeadlessHost Host, TPSBundleTimeTrial Trial, PlayerHealth Health, List<SceneObject> Enemies);

    // A player with full health, three tagged enemies, and the trial switched on a frame later.
    private static Run Start(float frameTime = 0.1f, Action? before = null)
    {
        var host = PlayerFixture.Host();
        // Runs once the host exists but before the trial does, so records stored here are in place
        // when the trial looks for them.
        before?.Invoke();
        host.FrameTime = frameTime;
        var player = new SceneObject("Player") { Tag = "Player" };
        var health = player.AddComponent<PlayerHealth>();
        var enemies = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var e = new SceneObject("Enemy" + i) { Tag = "Enemy" };
            e.AddComponent<Dummy>();
            // A tagged part without health (a soldier's bone) is not an enemy of its own.
            _ = new SceneObject("Bone", e.Transform) { Tag = "Enemy" };
            enemies.Add(e);
        }
        var trial = new SceneObject("Trial").AddComponent<TPSBundleTimeTrial>();
        trial.Enabled = false;
        host.Step();
        trial.Enabled = true;
        return new Run(host, trial, health, enemies);
    }

    // Runs until the trial has timed the given seconds, then the last enemies fall on the next frame.
    private static void Finish(Run run, float seconds)
    {
        // Takes off the time already on the clock and one frame, so that the step below lands on
        // the wanted total. Asked for 42.3 s with 0.1 s elapsed and 0.1 s frames, it runs 42.1 s
        // and the last step adds the rest. The trial must have stepped once before this, or
        // startTime is not yet meaningful.
        run.Host.Run(seconds - (Time.GameTime - run.Trial.startTime) - run.Host.FrameTime);
        foreach (var e in run.Enemies) e.GetComponent<Dummy>()!.dead = true;
        run.Host.Step();
    }

    [Fact]
    public void A_first_run_shows_no_records_then_stores_its_time_as_both_best_and_perfect()
    {
        var run = Start();
        using var _ = run.Host;
        run.Host.Step();
        Assert.Equal("-", run.Trial.bestTimeLabel);
        Assert.Equal("-", run.Trial.perfectTimeLabel);
        Assert.Equal(3, run.Trial.enemies);

        Finish(run, 42.3f);
        Assert.False(run.Trial.isTimerRunning);
        // The tolerance is one 0.1 s frame and a margin for float error, since the clock can only
        // stop on a frame.
        Assert.Equal(42.3f, Prefs.GetFloat(PrefKeys.BestTime), 0.15f);
        Assert.Equal(Prefs.GetFloat(PrefKeys.BestTime), Prefs.GetFloat(PrefKeys.PerfectTime));
        Assert.Equal(TrialTime.Format(run.Trial.totalTime), run.Trial.bestTimeLabel);
    }

    /// <summary>
    /// In the last case the run of 20 s beats the stored best of 30, and the stored perfect time of
    /// 0 counts as no record, so both become 20.
    /// </summary>
    [Theory]
    // stored best, stored perfect, seconds of the run, hurt (then healed) during it, best after, perfect after
    [InlineData(10f, 10f, 20f, false, 10f, 10f)]     // slower than both: nothing changes
    [InlineData(30f, 30f, 20f, true, 20f, 30f)]      // faster, but hurt and healed: no perfect time
    [InlineData(0f, 0f, 20f, true, 20f, 0f)]         // a stored 0 is no record
    [InlineData(30f, 0f, 20f, false, 20f, 20f)]
    public void Records_are_kept_only_when_beaten_and_a_hurt_run_is_never_perfect(
        float best, float perfect, float seconds, bool hurt, float bestAfter, float perfectAfter)
    {
        var run = Start(before: () =>
        {
            Prefs.SetFloat(PrefKeys.BestTime, best);
            Prefs.SetFloat(PrefKeys.PerfectTime, perfect);
        });
        using var _ = run.Host;
        run.Host.Step();
        var trial = run.Trial;
        Assert.Equal(best == 0f ? "-" : TrialTime.Format(best), trial.bestTimeLabel);
        if (hurt)
        {
            // A whole frame passes between the damage and the healing. Health is full again at the
            // finish, so a trial that looked only then would wrongly store a perfect time.
            run.Host.Run(1f);
            run.Health.TakeDamage(default, default, 10f, null, null);
            run.Host.Step();
            run.Health.health = run.Health.totalHealth;
        }
        Finish(run, seconds);
        Assert.Equal(bestAfter, Prefs.GetFloat(PrefKeys.BestTime), 0.15f);
        Assert.Equal(perfectAfter, Prefs.GetFloat(PrefKeys.PerfectTime), 0.15f);
    }

    [Fact]
    public void An_enemy_removed_or_switched_off_counts_as_gone()
    {
        var run = Start();
        using var _ = run.Host;
        run.Host.Step();
        SceneObject.Destroy(run.Enemies[0]);
        run.Enemies[1].SetActive(false);
        // One enemy is destroyed and one merely inactive, which leaves the third: the count is 1
        // and the clock must still run.
        run.Host.Step(2);
        Assert.Equal(1, run.Trial.enemies);
        Assert.True(run.Trial.isTimerRunning);
        run.Enemies[2].GetComponent<Dummy>()!.dead = true;
        run.Host.Step();
        Assert.Equal(0, run.Trial.enemies);
        Assert.False(run.Trial.isTimerRunning);
    }

    /// <summary>
    /// The same point separates thousands and decimals, so the last two digits are always the
    /// fraction: 1234.5 gives 1.234.50. The inputs are exactly representable as floats, so no digit
    /// shown here depends on rounding.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.50")]
    [InlineData(1234.5f, "1.234.50")]
    [InlineData(0f, "0.00")]
    [InlineData(1234567.25f, "1.234.567.25")]
    public void Times_show_two_decimals_and_points_between_thousands(float seconds, string shown) =>
        Assert.Equal(shown, TrialTime.Format(seconds));

    private sealed class Walker : ThirdPersonBehaviour { }

    /// <summary>
    /// Neither 0.07 nor 0.045 divides three seconds evenly, while 1/60 does, so zero is crossed
    /// both inside a frame and close to a frame's edge. At 0.07 the end comes after 43 frames, or
    /// 3.01 s, within the one extra frame allowed below.
    /// </summary>
    [Theory]
    [InlineData(0.07f)]
    [InlineData(1f / 60f)]
    [InlineData(0.045f)]
    public void The_countdown_ticks_at_3_2_1_sounds_the_start_and_holds_the_player_until_0(float frameTime)
    {
        using var host = PlayerFixture.Host();
        host.FrameTime = frameTime;
        var tick = new AudioClip("tick", new float[10]);
        var go = new AudioClip("go", new float[10]);
        var player = new SceneObject("Player") { Tag = "Player" };
        var manager = player.AddComponent<ThirdPersonManager>();
        var walker = new SceneObject("Legs", player.Transform).AddComponent<Walker>();
        var root = new SceneObject("Canvas");
        var countdown = root.AddComponent(new StartCountdown { countdownTick = tick, startTick = go });
        countdown.Enabled = false;
        var trial = root.AddComponent<TPSBundleTimeTrial>();
        trial.Enabled = false;
        host.Step();
        // The player is already held while the countdown is still disabled, so there is no moment
        // of free movement before it begins.
        Assert.False(manager.Enabled);
        Assert.False(walker.Enabled);

        countdown.Enabled = true;
        var frames = 0;
        // The walker is checked before each step, so it must be off in all the frames the
        // countdown runs; the step that ends the countdown is the one that may switch it on. The
        // cap of 1000 stops a countdown that never finishes.
        while (countdown.Enabled && frames++ < 1000)
        {
            Assert.False(walker.Enabled);
            host.Step();
        }
        // The exact list also shows that no second is sounded twice or skipped, however the frames
        // fall.
        Assert.Equal(new[] { tick, tick, tick, go }, countdown.played);
        Assert.True(manager.Enabled && walker.Enabled && trial.Enabled);
        // Three seconds, give or take the frame that crossed 0.
        Assert.InRange(frames * frameTime, 3f - 0.001f, 3f + frameTime + 0.001f);
    }
}
