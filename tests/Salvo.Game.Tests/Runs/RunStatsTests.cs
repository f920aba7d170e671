/*
 * Plays level 1 through the level fixture and compares the figures RunStats gathers with the
 * report card and the lifetime totals. Kills come from the fixture while shots come from the ray
 * weapon, so the two can be counted apart. The second test lets a level run far longer than the
 * chart can hold and checks that the samples are thinned, not piled up.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Player;
using Salvo.Game.Runs;
using Salvo.Game.Weapons;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Runs;

public class RunStatsTests
{
    /// <summary>
    /// Reads one line of the card by its object name, which is why the callers pass joined words
    /// such as "Damagetaken".
    /// </summary>
    private static string CardValue(string line) =>
        SceneObject.Find($"LevelCanvas/CompletePanel/ReportCard/{line}/Value")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_won_level_fills_the_report_card_and_adds_to_the_lifetime_totals_once()
    {
        using var host = Start(1, withPlayer: true);
        Prefs.SetInt(PrefKeys.Mode, 2); // shots hurt, as the menu's PLAY sets it
        var stats = SceneObject.FindObjectOfType<RunStats>()!;
        var player = SceneObject.FindWithTag(GameTags.Player)!;

        // Two rays into the sky, then a kill; a hit of 30 ends the first streak.
        var inventory = player.GetComponent<weaponselector>()!;
        // Noted before the shots, since this is the gun they must be booked to.
        var held = inventory.Weapons[inventory.currentWeapon].Name;
        // About 69 degrees upward, so both rays miss and accuracy stays at 0 of 2.
        raycastfire.Instance!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.2f);
        raycastfire.Instance.firebullet();
        raycastfire.Instance.firebullet();
        Kill(host, 1);
        player.GetComponent<SimplePlayerHealth>()!.TakeDamage(player.Transform.Position, Vector3.UnitZ, 30f, null, null);
        var kills = 1;
        var headshots = 0;
        // The guard bounds the loop should victory never come. With nobody alive, ten frames pass
        // so that the next wave can open.
        for (var guard = 0; guard < 400 && !Menu.VictoryDeclared; guard++)
        {
            if (Alive().Count > 0)
            {
                // The first two kills of the loop are headshots, the later ones are not.
                Kill(host, 1, headshots: headshots < 2 ? 1 : 0);
                if (headshots < 2) headshots++;
                kills++;
            }
            else host.Step(10);
        }
        Assert.True(Menu.VictoryDeclared);
        host.Run(2.5f); // the reward step opens the complete panel with the card

        Assert.Equal((kills, 2, 2, 0), (stats.Kills, stats.Headshots, stats.Shots, stats.Hits));
        // One kill came before the hit and all others after it, so the longest streak is one less
        // than the kills.
        Assert.Equal((30f, kills - 1), (stats.DamageTaken, stats.LongestStreak));
        Assert.True(stats.DamageDealt > 100f * kills);
        Assert.Equal((kills.ToString(), "2", "0%  (0/2)", "30", (kills - 1).ToString(), held),
            (CardValue("Kills"), CardValue("Headshots"), CardValue("Accuracy"), CardValue("Damagetaken"), CardValue("Longeststreak"), CardValue("Mostused")));
        var bars = SceneObject.Find("LevelCanvas/CompletePanel/ReportCard/Chart")!.Transform;
        // Only active children whose names start with "Health" count, as the chart can hold other
        // or hidden objects.
        var shownBars = Enumerable.Range(0, bars.ChildCount).Count(i => bars.GetChild(i)!.SceneObject.ActiveSelf && bars.GetChild(i)!.SceneObject.Name.StartsWith("Health"));
        Assert.Equal(stats.Samples.Count, shownBars);
        Assert.True(shownBars >= 2); // the start and the end at least

        Assert.Equal((1, 1, kills, 2, 2, 0), (LifetimeStats.Total("Levels"), LifetimeStats.Total("Wins"), LifetimeStats.Total("Kills"),
            LifetimeStats.Total("Headshots"), LifetimeStats.Total("Shots"), LifetimeStats.Total("Hits")));
        // Three guns are asked for and one comes back: those without a booked shot are left out.
        Assert.Equal(new[] { (held, 2, 0) }, LifetimeStats.Guns(new[] { held, "MP-9", "AK-74" }));
        raycastfire.Instance!.firebullet(); // after the end: the figures stand
        host.Run(1f);
        Assert.Equal((kills, 2), (LifetimeStats.Total("Kills"), stats.Shots)); // booked once
    }

    [Fact]
    public void The_chart_keeps_its_size_on_a_long_level_by_halving_its_samples()
    {
        using var host = Start(1, withPlayer: true);
        var stats = SceneObject.FindObjectOfType<RunStats>()!;
        // The level must outlast the chart, however the soldiers fight.
        SceneObject.FindWithTag("Player")!.GetComponent<Salvo.Game.Player.SimplePlayerHealth>()!.health = 1e9f;
        // Long frames keep the number of steps for this long run low.
        host.FrameTime = 0.1f;
        // Two and a half times what the chart holds at its first spacing, so at least one halving
        // must happen; the spacing is then at least doubled and the count stays between half and
        // full.
        host.Run(RunStats.MaxSamples * RunStats.SampleEvery * 2.5f);
        Assert.InRange(stats.Samples.Count, RunStats.MaxSamples / 2, RunStats.MaxSamples);
        Assert.True(stats.SampleSpacing >= 2f * RunStats.SampleEvery);
    }
}
