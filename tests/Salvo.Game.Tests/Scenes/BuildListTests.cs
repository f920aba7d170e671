/*
 * Checks that scenes sit at the indices BuildIndex names and that entering and leaving them works:
 * the way back from a placeholder, the pause key, the spawned player and the choice of level. Some
 * tests host the game through GameHost, others give HeadlessHost a list of their own with fewer
 * scenes or another spawn callback. Saved values and level options are set before host.Start, so
 * that the scene finds them when it loads.
 */
using Salvo.Engine;
using Salvo.Game.Dev;
using Salvo.Game.Levels;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Scenes;

public class BuildListTests
{
    [Fact]
    public void The_build_list_puts_each_scene_at_the_index_the_saved_modes_name()
    {
        var names = GameSetup.BuildList().Select(s => s.Name).ToList();
        Assert.Equal(MainMenuScene.Name, names[BuildIndex.MainMenu]);
        Assert.Equal(StartScene.Name, names[BuildIndex.Start]);
        Assert.Equal(LevelScene.Name, names[BuildIndex.Level]);
        Assert.Equal(FreeFireScene.Name, names[BuildIndex.FreeFire]);
        Assert.Equal("Scene3", names[BuildIndex.Scene3]);
        // Counted from the end, so scenes can be added in between without touching this line.
        Assert.Equal(GalleryScene.Name, names[^1]);
        // Case is ignored, so two names such as "Start" and "START" would count as one and fail
        // the check.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void A_mode_still_to_come_says_so_and_leads_back_to_the_menu()
    {
        // The menu comes first so that its place in this short list matches BuildIndex.MainMenu,
        // which the wait below compares with; the placeholder is then index 1.
        using var host = new Engine.Hosting.HeadlessHost(new[] { MainMenuScene.Create(), PlaceholderScene.Create("Soon", "SOON") });
        host.Start(1);
        host.Step();
        Assert.NotNull(SceneObject.Find("Canvas/Notice"));

        // Time is slowed first because a scale that was 1 all along could not show that leaving
        // the scene resets it.
        Time.TimeScale = 0.5f;
        Assert.True(host.Click("Canvas/" + PlaceholderScene.BackButtonName));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 1f));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData(FreeFireScene.Name, Salvo.Game.Progress.ModePauseBuilder.CanvasName + "/LoadingPanel")]
    [InlineData(ArsenalRangeScene.Name, "ModalCanvas/LoadingPanel")]
    public void The_pause_key_leaves_every_range_through_its_loading_screen(string scene, string loading)
    {
        using var host = GameHost.Create();
        host.Start(Engine.Scenes.IndexOf(scene));
        host.Run(1f);
        // The key is held for a single step, and the loading screen must already be up after it,
        // before the menu becomes the active scene.
        host.SetKey(KeyCode.Pause, true);
        host.Step();
        host.SetKey(KeyCode.Pause, false);
        Assert.True(SceneObject.Find(loading) is { ActiveSelf: true }, "the loading screen is up");
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 5f));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void The_level_scene_puts_what_it_was_given_on_the_spawn_point()
    {
        // The callback keeps the transform it receives and returns a bare object. The tag then
        // shows it was given the spawn point, and the missing "Player" shows that its object
        // replaced the usual player.
        Transform? spawnGiven = null;
        SceneObject OnSpawn(Transform spawn)
        {
            spawnGiven = spawn;
            return new SceneObject("Stand-in");
        }
        using var host = new Engine.Hosting.HeadlessHost(GameSetup.BuildList(OnSpawn));
        GameSetup.ApplyLevelOption(1);
        host.Start(BuildIndex.Level);
        host.Step();

        Assert.NotNull(SceneObject.Find("Stand-in"));
        Assert.Equal(GameTags.PlayerPos, spawnGiven!.SceneObject.Tag);
        Assert.Null(SceneObject.FindWithTag("Player"));
    }

    // A start in the level scene with no level chosen (no --level) plays the saved one, as START does.
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(4, 4)]
    [InlineData(19, 18)]
    public void A_start_in_the_level_scene_without_a_level_plays_the_saved_level(int currentLevel, int played)
    {
        using var host = GameHost.Create();
        // A negative value writes nothing, so that case covers a missing key, which plays level 1.
        // A saved 19 plays level 18.
        if (currentLevel >= 0) Prefs.SetInt(PrefKeys.CurrentLevel, currentLevel);
        GameSetup.PrepareStart(BuildIndex.Level);
        host.Start(BuildIndex.Level);
        host.Step();

        // Single fails on none as well as on two, so exactly one level may be active.
        var chosen = SceneObject.Find("Levels")!.Transform.Children.Where(l => l.SceneObject.ActiveSelf).ToList();
        Assert.Equal(played, Assert.Single(chosen).SceneObject.GetComponent<LevelContent>()!.level);
        Assert.Empty(host.LogLines.Errors);
    }
}
