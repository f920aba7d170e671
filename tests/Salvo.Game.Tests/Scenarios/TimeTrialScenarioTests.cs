/*
 * Plays the time trial scene in a headless host and checks it from start to restart: the countdown
 * that holds the player, the run against the soldiers, the gate and its plate, and death. Progress
 * is read from components rather than from a clock: on the HUD canvas the countdown component
 * comes on first and the trial component after it, so the tests wait on those Enabled flags with
 * RunUntil before they act. Positions, health and damage are then set directly on the scene's
 * objects to reach a state quickly. Each test ends by checking that no error was logged.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Platform.Combat;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Tests.Scenarios;

public class TimeTrialScenarioTests
{
    [Fact]
    public void The_trial_fades_in_counts_down_with_the_player_held_times_the_run_and_stores_the_best_time()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Scene3);
        host.Step();
        var canvas = SceneObject.Find(TimeTrialHud.CanvasName)!;
        var countdown = canvas.GetComponent<StartCountdown>()!;
        var trial = canvas.GetComponent<TPSBundleTimeTrial>()!;
        var player = SceneObject.FindWithTag("Player")!;
        var manager = player.GetComponent<ThirdPersonManager>()!;
        Assert.False(manager.Enabled);
        Assert.Equal("Enemies left: 7", trial.enemiesInfo!.Value); // the arena's soldiers, before the count runs

        Assert.True(host.RunUntil(() => countdown.Enabled, 5f));
        Assert.False(manager.Enabled);
        // Held: walking does nothing while the numbers run, and the soldiers wait too.
        var start = player.Transform.Position;
        // The axis stays held from before the end of the countdown until after the walk, so one
        // unchanged input is shown to do nothing first and to move the player later.
        host.SetAxis("Vertical", 1f);
        Assert.True(host.RunUntil(() => trial.Enabled, 4f));
        // Precision 1 compares Z rounded to one decimal, which leaves room for tiny shifts while
        // the body settles.
        Assert.Equal(start.Z, player.Transform.Position.Z, 1);
        Assert.True(manager.Enabled);
        var steps = player.GetComponent<Footsteps>()!;
        // Steps are counted from here, so only those of the two seconds of walking enter the
        // comparison below.
        var stepsBefore = steps.stepsPlayed;
        host.Run(2f);
        Assert.True(player.Transform.Position.Z > start.Z + 2f, "the player walks once the countdown is over");
        host.SetAxis("Vertical", 0f);
        // A walk of two seconds is a handful of steps from the feet, not one a frame.
        Assert.InRange(steps.stepsPlayed - stepsBefore, 3, 8);
        Assert.True(trial.isTimerRunning);
        // Nobody has been shot yet, so the count of soldiers left must still equal the length of
        // the whole array.
        Assert.Equal(trial.allEnemies.Length, trial.enemies);
        Assert.True(trial.enemies >= 6);
        Assert.All(trial.allEnemies, e => Assert.NotNull(e.GetComponent<EnemyVitals>()));

        // A round down the camera's line at a soldier's chest hurts it through its bones.
        var shooter = player.GetComponent<ShootBehaviour>()!;
        var first = trial.allEnemies[0].GetComponent<EnemyVitals>()!;
        var chest = first.Transform.Position + new Vector3(0f, 1.3f, 0f);
        var before = first.hitPoints;
        // The camera is put 1.5 behind the chest along Z and 0.2 above it, then turned to face it,
        // so the shot runs a short line that does not depend on where the player stands.
        shooter.aimCamera!.Position = chest + new Vector3(0f, 0.2f, -1.5f);
        shooter.aimCamera.Rotation = EulerMath.LookRotation(chest - shooter.aimCamera.Position, Vector3.UnitY);
        shooter.Fire();
        Assert.True(first.hitPoints < before, "the shot hurts the soldier");

        host.Run(2f);
        // 1000 damage is meant to kill each soldier outright. The trial has to notice that by
        // itself, so the timer is waited for and not stopped here.
        foreach (var e in trial.allEnemies)
            e.GetComponent<EnemyVitals>()!.TakeDamage(e.Transform.Position, Vector3.UnitZ, 1000f, null, player);
        Assert.True(host.RunUntil(() => !trial.isTimerRunning, 2f));
        Assert.Equal(trial.totalTime, Prefs.GetFloat(PrefKeys.BestTime), 3);
        // Two runs of 2 seconds lie between the start of the trial and the kills, which makes at
        // least 4 seconds, plus the few frames the trial takes to stop its timer.
        Assert.InRange(trial.totalTime, 4f, 5f);
        Assert.True(SceneObject.Find(TimeTrialHud.CanvasName + "/" + TimeTrialHud.FinishName)!.ActiveSelf);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Once_the_countdown_ends_the_yard_soldiers_see_the_player_and_shoot_it_and_the_perfect_time_is_gone()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Scene3);
        var trial = SceneObject.Find(TimeTrialHud.CanvasName)!.GetComponent<TPSBundleTimeTrial>()!;
        var health = SceneObject.FindWithTag("Player")!.GetComponent<PlayerHealth>()!;
        Assert.True(host.RunUntil(() => trial.Enabled, 10f));
        // Full health at the moment the trial starts proves that the damage waited for next falls
        // after the countdown.
        Assert.Equal(health.totalHealth, health.health);
        Assert.True(host.RunUntil(() => health.health < health.totalHealth, 40f), "the soldiers hurt the player standing at the start");
        // The wait ends in the frame where health first drops; one more step gives the trial a
        // frame to react to it.
        host.Step();
        Assert.False(trial.isValidPerfectTime);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Stepping_on_the_plate_opens_the_gate_and_dying_fades_out_and_restarts_the_trial()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Scene3);
        var countdown = SceneObject.Find(TimeTrialHud.CanvasName)!.GetComponent<StartCountdown>()!;
        // The countdown component is also off before the count begins, so Enabled alone could not
        // tell a finished count from one not yet started; the zero in currentTime is needed as
        // well.
        Assert.True(host.RunUntil(() => !countdown.Enabled && countdown.currentTime == 0, 10f));
        var gate = SceneObject.Find(TimeTrialArena.Name + "/" + TimeTrialArena.GateName)!.GetComponent<RouteGate>()!;
        var player = SceneObject.FindWithTag("Player")!;
        Assert.False(gate.open);
        var plate = SceneObject.Find(TimeTrialArena.Name + "/" + TimeTrialArena.GateName + "/Trigger")!.Transform.Position;
        // From the yard to the depot behind the gate: no way through while it is shut.
        var yard = plate;
        var depot = gate.gate!.Position + new Vector3(4f, 0f, 0f);
        var corners = new List<Vector3>();
        // Partial means the path stops short of the depot. The same two points are asked for again
        // once the gate is open, so the change to Complete comes from the gate alone.
        Assert.Equal(NavPathStatus.Partial, Navigation.CalculatePath(yard, depot, corners));
        player.Transform.Position = plate with { Y = 0.05f };
        Assert.True(host.RunUntil(() => gate.open, 1f));
        // The open flag is set before the gate has finished moving, so its position and the path
        // are checked only after it has had time to sink.
        host.Run(2f);
        Assert.True(gate.gate!.LocalPosition.Y < 0f, "the gate has sunk into the floor");
        Assert.Equal(NavPathStatus.Complete, Navigation.CalculatePath(yard, depot, corners));

        player.GetComponent<PlayerHealth>()!.TakeDamage(player.Transform.Position, Vector3.UnitZ, 500f, null, null);
        Assert.True(player.GetComponent<DeathEffect>()!.Enabled);
        // The restart loads the same scene index again, so the index cannot show that it happened;
        // the destroyed player object does, and a new one must then be found by its tag.
        Assert.True(host.RunUntil(() => player.IsDestroyed, 6f));
        Assert.Equal(BuildIndex.Scene3, Engine.Scenes.ActiveIndex);
        Assert.NotNull(SceneObject.FindWithTag("Player"));
        Assert.Empty(host.LogLines.Errors);
    }
}
