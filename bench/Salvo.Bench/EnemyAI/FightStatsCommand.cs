/*
 * Measures how well a level's soldiers fight by playing it headless against a simple scripted
 * player. Run reads the options and prints a Markdown table, calling Row twice per level, first
 * standing and then strafing. Row builds its own host with the same seed, steps the game while a
 * FightRecorder watches each frame, and formats the totals once the player is dead or the time is
 * up.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Dev;
using Salvo.Game.EnemyAI;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Platform.Combat;

namespace Salvo.Bench.EnemyAI;

/// <summary>
/// `fightstats [--seconds 120] [--levels 1,18] [--difficulty Normal] [--seed 7]`: the player
/// stands at the spawn, or strafes ±3 m there with the movement keys, until he dies or the
/// time is up; prints the soldiers' shots, hits, hit rate, how they spent their time and when
/// the player died, as a table.
/// </summary>
internal static class FightStatsCommand
{
    public static int Run(string[] args)
    {
        var seconds = 120f;
        var levels = new[] { 1, 18 };
        var difficulty = Difficulty.Normal;
        var seed = 7;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = float.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                // Levels run in the order given, and a repeated number is run again.
                case "--levels": levels = args[i + 1].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray(); break;
                // The name must match an enum member including its case, or Enum.Parse throws.
                case "--difficulty": difficulty = Enum.Parse<Difficulty>(args[i + 1]); break;
                case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"fightstats: unknown option {args[i]}");
                    return 2;
            }
        }
        Console.WriteLine($"| Level | Player | Shots | Hits | Hit % | {string.Join(" | ", FightRecorder.Activities)} | Death |");
        // Eleven columns: five before the activities, five activities and the death. This line and
        // the Range(0, 5) in Row both depend on there being five activities.
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var level in levels)
            foreach (var strafing in new[] { false, true })
                Console.WriteLine(Row(level, strafing, difficulty, seconds, seed));
        return 0;
    }

    private static string Row(int level, bool strafing, Difficulty difficulty, float seconds, int seed)
    {
        using var host = new HeadlessHost(GameSetup.BuildList(), seed: seed, controls: GameControls.Layout);
        host.Engine.Audio = new SilentAudioOutput();
        // Stored before Start, so the difficulty is set when the level loads.
        Prefs.SetString(PrefKeys.Difficulty, difficulty.ToString());
        LevelHandler._levels = level;
        host.Start(BuildIndex.Level);
        host.Step(2);
        var player = SceneObject.FindWithTag("Player")!;
        var health = player.GetComponent<SimplePlayerHealth>()!;
        // A copy of the list as it stands after two steps; it must not be empty, because the first
        // soldier's damage per shot is what hits are worked out from.
        var brains = CombatWorld.Current.Brains.ToList();
        var damage = brains[0].weaponProfile!.damagePerShot;
        var recorder = new FightRecorder(brains, health);
        var start = player.Transform.Position;
        // Start and right are kept from the spawn, so the sideways distance is measured along one
        // fixed line even if the player turns.
        var right = player.Transform.Right;
        var heading = 1f;
        while (recorder.Seconds < seconds && !health.dead)
        {
            if (strafing)
            {
                var side = Vector3.Dot(player.Transform.Position - start, right);
                // Between the limits the heading stays as it was: reaching 3 m sets it to -1, and
                // it holds until -3 m turns it back.
                if (side >= 3f) heading = -1f;
                if (side <= -3f) heading = 1f;
                host.SetAxis("Horizontal", heading);
            }
            host.Step();
            // Recorded after the step, so the recorder sees the frame's finished state.
            recorder.Frame();
        }
        var hits = recorder.Hits(damage);
        var shares = string.Join(" | ", Enumerable.Range(0, 5).Select(a => (recorder.Share(a) * 100f).ToString("0", CultureInfo.InvariantCulture) + " %"));
        // With no death time, the player outlasted the run and the cell says so.
        var death = recorder.DeathTime is { } t ? t.ToString("0.0", CultureInfo.InvariantCulture) + " s" : $"alive at {seconds:0} s";
        // No shots gives a dash instead of a division by zero; 30 hits from 120 shots gives 25.
        var rate = recorder.Shots > 0 ? (100f * hits / recorder.Shots).ToString("0", CultureInfo.InvariantCulture) : "–";
        return $"| {level} | {(strafing ? "strafing ±3 m" : "standing")} | {recorder.Shots} | {hits} | {rate} % | {shares} | {death} |";
    }
}
