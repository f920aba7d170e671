/*
 * Checks the campaign's level select: which tiles are open, what a locked one says, what it looks
 * like, and where the loading screen leads from there. Menu builds a host, lets the test write
 * Prefs, and walks through the sign-in and the mode choice to the tiles. Open and Badge then read
 * a tile's button and its lock. The chosen level is passed on in the static LevelHandler._levels,
 * where 0 means that none is chosen, while the progress that unlocks tiles comes from the saved
 * CurrentLevel.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Tests.Menus;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Progress;

public class LevelSelectTests
{
    private const string Levels = MenuDriver.Panels + "LevelSelect/Levels/";

    /// <summary>The menu, past the name question, on the campaign's level select.</summary>
    private static HeadlessHost Menu(Action<HeadlessHost>? before = null)
    {
        var host = GameHost.Create();
        // Saved values go in before the scene starts, so that the menu finds them when it first
        // reads its progress.
        before?.Invoke(host);
        host.Start(BuildIndex.MainMenu);
        host.Step(2);
        OpenLevelSelect(host);
        return host;
    }

    /// <summary>
    /// Kept apart from Menu so that a test which loads the menu scene again can walk back to the
    /// tiles in the same host.
    /// </summary>
    private static void OpenLevelSelect(HeadlessHost host)
    {
        MenuDriver.SignInAsGuest(host);
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/PlayButton");
        MenuDriver.Click(host, MenuDriver.Panels + "Modes/CampaignButton");
    }

    private static bool Open(int level) => SceneObject.Find($"{Levels}Level{level}")!.GetComponent<Button>()!.Interactable;
    private static bool Badge(int level) => SceneObject.Find($"{Levels}Level{level}/Lock")!.ActiveSelf;

    /// <summary>
    /// Without a saved CurrentLevel no level is chosen, yet tile 1 is open and without a badge, so
    /// a new player can begin.
    /// </summary>
    [Fact]
    public void A_first_run_unlocks_nothing_by_code_and_writes_no_review_mark()
    {
        using var host = Menu();
        Assert.Equal(0, LevelHandler._levels);
        Assert.True(Open(1));
        Assert.False(Open(2));
        Assert.False(Prefs.HasKey("Reviewed"));
        Assert.False(Badge(1));
        Assert.True(Badge(2));
    }

    [Fact]
    public void A_locked_tile_says_so_when_clicked_and_chooses_nothing()
    {
        using var host = Menu(h => Prefs.SetInt("CurrentLevel", 2));
        const string label = MenuDriver.Panels + "LevelSelect/SelectedLevel";
        Assert.Equal("LEVEL 2", MenuDriver.TextAt(label));
        // The click goes to the lock badge that covers the tile, so the badge has to pass it on or
        // answer it itself.
        MenuDriver.Click(host, Levels + "Level5/Lock", 0.05f);
        Assert.Equal("LEVEL 5 IS LOCKED\nCLEAR LEVEL 4 FIRST", MenuDriver.TextAt(label));
        Assert.Equal(2, LevelHandler._levels);
        // The notice is temporary: within 3 s the label returns to the level that was chosen
        // before, which the locked click left alone.
        host.Run(3f);
        Assert.Equal("LEVEL 2", MenuDriver.TextAt(label));
        // Choosing an open level ends the notice at once.
        MenuDriver.Click(host, Levels + "Level5/Lock", 0.05f);
        MenuDriver.Click(host, Levels + "Level1", 0.05f);
        Assert.Equal("LEVEL 1", MenuDriver.TextAt(label));
    }

    /// <summary>
    /// With 4 saved, tile 4 is open without a badge and tile 5 is closed with one. With 40 saved,
    /// the 18 tiles are open, and the missing tiles beyond them must not cause an error.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(40, 18)] // beyond the last button: every button, and no further
    public void Levels_up_to_the_saved_one_are_open_and_their_badges_gone(int current, int open)
    {
        using var host = Menu(h => Prefs.SetInt("CurrentLevel", current));
        for (var n = 1; n <= 18; n++)
        {
            Assert.Equal(n <= open, Open(n));
            Assert.Equal(n > open, Badge(n));
        }
        // Past the last map nothing is chosen until the player picks a level to replay.
        Assert.Equal(current <= 18 ? current : 0, LevelHandler._levels);
        Assert.Empty(host.LogLines.Errors);
    }

    /// <summary>
    /// 16 is the first saved level that brings the mark. The menu is then loaded a second time in
    /// the same host, whose log holds the lines of both visits, so a repeated write would show up
    /// as a second line.
    /// </summary>
    [Fact]
    public void The_review_mark_is_written_once_past_level_fifteen()
    {
        using var host = Menu(h => Prefs.SetInt("CurrentLevel", 16));
        Assert.Equal(1, Prefs.GetInt("Reviewed"));
        Assert.Single(host.LogLines.Infos, l => l == "Reviewed Called");
        Engine.Scenes.Load(0);
        host.Step(2);
        OpenLevelSelect(host);
        Assert.Single(host.LogLines.Infos, l => l == "Reviewed Called");
    }

    [Fact]
    public void The_loading_screen_opens_the_saved_mode_from_the_menu_and_the_menu_from_elsewhere()
    {
        using var host = Menu(h => Prefs.SetInt("Mode", 2));
        MenuDriver.Click(host, Levels + "Level1", 0.05f);
        MenuDriver.Click(host, MenuDriver.Panels + "LevelSelect/NextButton");
        MenuDriver.Click(host, MenuDriver.Loadout + "PrimaryList/Viewport/Content/Revolver", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondarySlot", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondaryList/Viewport/Content/MP-9", 0.05f);
        Assert.True(host.Click(MenuDriver.Loadout + "StartButton"));
        // Read straight after the click, so the measured time covers the loading screen alone and
        // not the menu steps before it.
        var start = Time.RealTime;
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == 2, 5f));
        // 2 s for the bar plus 0.1 s, however fast the load itself was.
        Assert.InRange(Time.RealTime - start, 2.08f, 2.2f);
        Assert.Equal(1, LevelHandler._levels);
        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        host.Step();
        // The saved mode is still that of the level scene, but starting from the level the loading
        // screen must go to the menu, scene 0, instead.
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/MainMenuButton"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == 0, 5f));
    }

    [Fact]
    public void A_level_number_without_content_switches_nothing_on()
    {
        using var host = GameHost.Create();
        GameSetup.ApplyLevelOption(19);
        host.Start(BuildIndex.Level);
        host.Step();
        Assert.Contains(host.LogLines.Errors, e => e.Contains("no level 19"));
        var levels = SceneObject.Find("Levels")!.Transform;
        // The count comes first because Assert.All passes on an empty list; without it, a scene
        // with no levels built would pass too.
        Assert.Equal(18, levels.ChildCount);
        Assert.All(levels.Children, level => Assert.False(level.SceneObject.ActiveSelf));
    }
    [Fact]
    public void Each_tile_names_its_level_and_wears_its_themes_colour()
    {
        using var host = Menu();
        // The colour without its alpha, which the menu's fades move.
        Color Tile(int level) => SceneObject.Find($"{Levels}Level{level}")!.GetComponent<Image>()!.Color with { A = 1f };
        string Name(int level) => SceneObject.Find($"{Levels}Level{level}/Name")!.GetComponent<Text>()!.Value;
        Assert.Equal("RAIL YARD", Name(6));
        // Levels 1 and 3 share the sandstone theme, 2 is the depot and 8 the snow base.
        Assert.Equal(Tile(1), Tile(3));
        // Equal colours for 1 and 3 would also result if every tile looked alike, so different
        // themes must differ as well.
        Assert.NotEqual(Tile(1), Tile(2));
        Assert.NotEqual(Tile(2), Tile(8));
        Assert.Equal(LevelSelectBuilder.TileColor(2), Tile(2));
    }
}
