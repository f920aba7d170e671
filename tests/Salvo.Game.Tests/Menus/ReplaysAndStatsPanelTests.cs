/*
 * Checks two read-only panels of the main menu, the replay list and the lifetime statistics,
 * against data the tests plant themselves. Replays are files in a profile directory, so they are
 * put there before the menu opens; statistics live in Prefs, which needs a created host, so they
 * are set after it opens but before the panel is clicked open. OpenMenu brings the host to the
 * menu and Cell reads the replay table by row and column, both counted from zero.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;
using Salvo.Game.Tests.Runs;

namespace Salvo.Game.Tests.Menus;

public sealed class ReplaysAndStatsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own directory
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-replays").FullName;

    public void Dispose() => Directory.Delete(_profile, true);

    private HeadlessHost OpenMenu()
    {
        var host = GameHost.Create(_profile);
        Prefs.SetString(PrefKeys.UserName, "Tester");
        host.Start(BuildIndex.Start);
        // The start scene moves on to the menu by itself; four seconds is the limit for waiting,
        // not a fixed delay.
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        host.Step(2);
        return host;
    }

    private static string Cell(int row, int column) =>
        SceneObject.Find($"{MenuDriver.Panels}Replays/List/Row{row}/Cell{column}")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Replays_lists_the_kept_runs_newest_first_and_play_asks_the_host_for_the_file()
    {
        var library = new ReplayLibrary(_profile);
        var old = new ReplayFooter { Result = "victory", Frames = 1 };
        old.Stats["level"] = 2;
        // Kept first, so it ends up last in the list: the time trial is row 0, level 4 row 1 and
        // this one row 2. Its build string differs from the running one, which is what turns its
        // play button into OLD.
        library.Keep(new ReplayFile(new ReplayHeader { Build = "0.0.1+old", SceneName = "Level" }, old, new byte[] { 0 }));
        library.Keep(ReplayEveryLevelTests.Record(4, seconds: 1f));
        library.Keep(ReplayEveryLevelTests.Record(0, seconds: 1f));
        using var host = OpenMenu();
        var asked = new List<string>();
        host.Engine.Replays.PlaybackRequested += asked.Add;

        MenuDriver.Click(host, MenuDriver.Home + "Buttons/ReplaysButton");
        Assert.Contains("Replays", MenuDriver.OpenPanels());
        Assert.Equal(("Time trial", "Stopped"), (Cell(0, 0), Cell(0, 2)));
        Assert.Equal(("Level 4", "0 kills"), (Cell(1, 0), Cell(1, 4)));
        // Another version's recording is listed but cannot be played.
        Assert.Equal(("Level 2", "OLD"), (Cell(2, 0), SceneObject.Find($"{MenuDriver.Panels}Replays/List/Row2/PlayButton/Text")!.GetComponent<Text>()!.Value));
        Assert.False(SceneObject.Find($"{MenuDriver.Panels}Replays/List/Row3")!.ActiveSelf);

        MenuDriver.Click(host, $"{MenuDriver.Panels}Replays/List/Row1/PlayButton", 0.05f);
        // Row 1 must hand over the path of entry 1 in the library, so the panel and List() have to
        // keep the same order.
        Assert.Equal(library.List()[1].Path, Assert.Single(asked));
    }

    [Fact]
    public void Stats_shows_the_lifetime_totals_and_each_guns_accuracy()
    {
        using var host = OpenMenu();
        Prefs.SetInt(PrefKeys.Stat("Kills"), 42);
        Prefs.SetInt(PrefKeys.Stat("Shots"), 200);
        Prefs.SetInt(PrefKeys.Stat("Hits"), 50);
        Prefs.SetInt(PrefKeys.GunStat("Shots", "MP-9"), 150);
        Prefs.SetInt(PrefKeys.GunStat("Hits", "MP-9"), 30);
        Prefs.SetInt(PrefKeys.GunStat("Shots", "Revolver"), 50);
        Prefs.SetInt(PrefKeys.GunStat("Hits", "Revolver"), 20);

        MenuDriver.Click(host, MenuDriver.Home + "Buttons/StatsButton");
        string At(string path) => SceneObject.Find(MenuDriver.Panels + "Stats/" + path)!.GetComponent<Text>()!.Value;
        // Overall accuracy is hits over shots: 50 / 200 gives 25%. The guns below follow the same
        // rule with their own counters, 30 / 150 for 20% and 20 / 50 for 40%.
        Assert.Equal(("42", "25%"), (At("Totals/Value2"), At("Totals/Value4")));
        Assert.StartsWith("MP-9", At("Guns/Gun0"));
        Assert.EndsWith("30/150  20%", At("Guns/Gun0"));
        Assert.EndsWith("20/50  40%", At("Guns/Gun1"));
    }
}
