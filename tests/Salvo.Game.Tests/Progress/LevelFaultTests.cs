/*
 * Checks the ways a level can go wrong or be over: a broken map, a level number without a map, a
 * finished campaign, and victory and death competing for the result. Most tests open the level
 * through LevelFixture.Start, bring about the outcome with Kill, TakeDamage or GameOver, and then
 * read the menu's panels and counters and the saved Prefs. The map folder and the level number are
 * static state shared by the whole process. A test that redirects the folder therefore does so
 * before the level loads and restores it in a finally block.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Weapons;
using Salvo.Game.Tests.Menus;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Progress;

/// <summary>Levels that cannot be played, the end of the campaign, and the order of victory and failure.</summary>
[Collection(RunAlone.Name)]
public class LevelFaultTests
{
    /// <summary>
    /// A failed map must not count as a level without enemies and so as a win: no victory, no
    /// coins, no saved progress, and the level number stays at 3.
    /// </summary>
    [Fact]
    public void A_level_whose_map_fails_shows_an_error_panel_never_pays_and_leads_back_to_the_menu()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-maps").FullName;
        // Turning each 'P' of the map text into '.' is enough to make level 3 fail to load, with
        // an error that names its file.
        var map = File.ReadAllText(LevelMaps.PathOf(3)).Replace('P', '.');
        File.WriteAllText(Path.Combine(folder, LevelMaps.FileName(3)), map);
        // The folder has to be in use before Start, which loads the level scene with whatever maps
        // are then in force.
        LevelMaps.UseFolder(folder);
        try
        {
            using var host = Start(3);
            host.Run(3f);
            Assert.Contains(host.LogLines.Errors, e => e.Contains("level03.txt"));
            Assert.False(Menu._victoryPanel!.ActiveSelf);
            Assert.False(Menu._completePanel!.ActiveSelf);
            Assert.Equal(0, Prefs.GetInt("Coins"));
            Assert.False(Prefs.HasKey("CurrentLevel"));
            Assert.Equal(3, LevelHandler._levels);
            Assert.True(Menu.levelErrorPanel!.ActiveSelf);
            Assert.Contains("Level 3", SceneObject.Find("LevelCanvas/LevelErrorPanel/Card/Message")!.GetComponent<Text>()!.Value);
            Assert.False(Menu.IsPlaying);

            Assert.True(host.Click("LevelCanvas/LevelErrorPanel/Card/MainMenuButton"));
            Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 5f));
        }
        finally
        {
            // The default folder comes back before the temporary one is deleted, so LevelMaps is
            // not left pointing at a missing directory. Being in finally, this also runs when an
            // assertion fails, which keeps the broken map out of later tests.
            LevelMaps.UseFolder(null);
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The preload meets the broken map first, and it is awaited before the host exists. The error
    /// is then looked for in that later host's log, so a failure already met by the preload must
    /// still surface when the level opens.
    /// </summary>
    [Fact]
    public async Task A_map_that_fails_in_the_start_up_preload_is_still_reported_by_its_level()
    {
        var folder = Directory.CreateTempSubdirectory("salvo-maps").FullName;
        File.WriteAllText(Path.Combine(folder, LevelMaps.FileName(3)), File.ReadAllText(LevelMaps.PathOf(3)).Replace('P', '.'));
        LevelMaps.UseFolder(folder);
        try
        {
            await StartupPreload.Start();
            using var host = Start(3);
            host.Run(0.5f);
            Assert.Contains(host.LogLines.Errors, e => e.Contains("level03.txt"));
            Assert.True(Menu.levelErrorPanel!.ActiveSelf);
        }
        finally
        {
            LevelMaps.UseFolder(null);
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The maps run from 1 to 18, so 0 and 19 are the nearest numbers on either side without one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(19)]
    public void A_level_number_outside_the_maps_shows_the_error_panel_and_never_pays(int level)
    {
        using var host = Start(level);
        host.Run(3f);
        Assert.False(Menu._victoryPanel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.True(Menu.levelErrorPanel!.ActiveSelf);
        Assert.Null(SceneObject.FindWithTag("Player"));
    }

    [Fact]
    public void Past_the_last_map_the_menu_shows_the_campaign_complete_and_replays_any_level()
    {
        using var host = GameHost.Create();
        // One past the last map, 18 + 1 = 19, stands for a finished campaign; the label must not
        // offer that number as a level.
        Prefs.SetInt("CurrentLevel", LevelMaps.Count + 1);
        host.Start(BuildIndex.MainMenu);
        host.Step(2);
        MenuDriver.SignInAsGuest(host);
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/PlayButton");
        MenuDriver.Click(host, MenuDriver.Panels + "Modes/CampaignButton");
        const string select = MenuDriver.Panels + "LevelSelect/";
        var label = SceneObject.Find(select + "SelectedLevel")!.GetComponent<Text>()!;
        var next = SceneObject.Find(select + "NextButton")!.GetComponent<Button>()!;
        Assert.Contains("CAMPAIGN COMPLETE", label.Value);
        Assert.DoesNotContain("19", label.Value);
        // Nothing is chosen yet, so there is no level to go on with; the click on a tile below
        // supplies one.
        Assert.False(next.Interactable);
        for (var n = 1; n <= LevelMaps.Count; n++)
            Assert.True(SceneObject.Find($"{select}Levels/Level{n}")!.GetComponent<Button>()!.Interactable);

        MenuDriver.Click(host, select + "Levels/Level7", 0.05f);
        Assert.Equal("LEVEL 7", label.Value);
        MenuDriver.Click(host, select + "NextButton");
        MenuDriver.Click(host, MenuDriver.Loadout + "PrimaryList/Viewport/Content/Revolver", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondarySlot", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondaryList/Viewport/Content/MP-9", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "StartButton", 0.05f);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Level, 4f));
        host.Step();
        // The replayed level is the one that opens, although the saved progress still says 19.
        Assert.Equal(7, Menu._currentLevel);
        Assert.True(SceneObject.Find("Levels/Level07")!.ActiveSelf);
    }

    /// <summary>
    /// Level 1 is won with its third kill, so the victory panel is up as soon as Kill returns. Both
    /// routes to failure, a lethal hit and a direct GameOver call, are then tried inside the wait
    /// before the complete panel opens.
    /// </summary>
    [Fact]
    public void Once_victory_is_declared_the_player_cannot_fail_and_the_reward_is_paid()
    {
        using var host = Start(1, withPlayer: true);
        Kill(host, 3);
        Assert.True(Menu._victoryPanel!.ActiveSelf);
        var health = SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!;
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10_000f, null, null);
        Menu.GameOver();
        host.Run(1f);
        Assert.False(Menu._failedPanel!.ActiveSelf);
        Assert.False(health.dead);

        host.Run(1.1f);
        Assert.True(Menu._completePanel!.ActiveSelf);
        // Three kills at 30 coins each and 500 for the level make 590, and the next level, 2, is
        // saved.
        Assert.Equal(3 * 30 + 500, Prefs.GetInt("Coins"));
        Assert.Equal(2, Prefs.GetInt("CurrentLevel"));
    }

    /// <summary>
    /// The reverse order: one of three soldiers is killed, then the player dies, then the other
    /// two. The late kills really happen, but with LevelLost set they change no counter and bring
    /// no victory.
    /// </summary>
    [Fact]
    public void Once_the_player_is_dead_a_blast_that_kills_the_last_soldiers_neither_wins_nor_books_anything()
    {
        using var host = Start(1, withPlayer: true);
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
        Kill(host, 1);
        var health = SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!;
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10_000f, null, null);
        Assert.True(Menu.LevelLost);

        // The grenade the player threw before dying goes off among the last two soldiers.
        var last = Alive();
        Assert.Equal(2, last.Count);
        // Read after the player's death, so the comparison at the end covers just the two blast
        // kills.
        var kills = Menu._kills;
        foreach (var soldier in last)
        {
            // Each soldier gets a blast at its own position and a frame of its own, so the result
            // does not depend on how far one blast reaches.
            SceneObject.Spawn(WeaponTemplates.GrenadeBlast, soldier.Transform.Position, Quaternion.Identity);
            host.Step();
        }
        Assert.All(last, s => Assert.True(s.dead));
        host.Run(3f);

        Assert.True(Menu._failedPanel!.ActiveSelf);
        Assert.False(Menu._victoryPanel!.ActiveSelf);
        Assert.False(Menu._completePanel!.ActiveSelf);
        Assert.False(Menu.VictoryDeclared);
        Assert.Equal(kills, Menu._kills);
        Assert.Equal(0, Menu._grenadeKillsCount);
        // The 30 coins of the kill made before the death stay in the level's own tally; since they
        // are paid out on a win, the saved balance remains 0.
        Assert.Equal(30, Menu._enemyKillsCoin);
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.False(Prefs.HasKey("CurrentLevel"));
        Assert.Equal(1, LevelHandler._levels);
    }

    /// <summary>
    /// Here the loss comes before the first kill, so the counters must stay at 0 throughout. One of
    /// the three kills is a headshot, which puts the headshot counter to the test as well.
    /// </summary>
    [Fact]
    public void Game_over_loses_the_level_so_a_later_last_kill_is_no_victory()
    {
        using var host = Start(1);
        Menu.GameOver();
        Assert.True(Menu.LevelLost);
        Kill(host, 3, headshots: 1);
        host.Run(3f);
        Assert.False(Menu._victoryPanel!.ActiveSelf);
        Assert.False(Menu._completePanel!.ActiveSelf);
        Assert.Equal(0, Menu._kills);
        Assert.Equal(0, Menu._headshotsCount);
        Assert.Equal(0, Prefs.GetInt("Coins"));
    }

    /// <summary>
    /// Two of three soldiers are dead, so victory is not yet declared and the death counts. The
    /// failed panel is up within 1 s, which shows that the same wait in the victory test is long
    /// enough for a failure to appear.
    /// </summary>
    [Fact]
    public void Before_victory_a_death_still_fails_the_level()
    {
        using var host = Start(1, withPlayer: true);
        Kill(host, 2);
        var health = SceneObject.FindWithTag("Player")!.GetComponent<SimplePlayerHealth>()!;
        health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 10_000f, null, null);
        host.Run(1f);
        Assert.True(Menu._failedPanel!.ActiveSelf);
    }
}
