/*
 * Walks a single host through the whole round: start scene, menu, level 1, pause panel and menu
 * again. Each scene change waits for the loading screen with a time limit, and the log must be
 * free of errors at the end.
 */
using Salvo.Engine;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Sounds;
using Salvo.Game.Tests.Menus;

namespace Salvo.Game.Tests.Progress;

public class SceneFlowTests
{
    [Fact]
    public void The_game_goes_from_the_loading_screen_to_the_menu_to_level_one_and_back()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Start);
        Assert.Equal("Start", Engine.Scenes.ActiveName);

        // The bar fills in 2 s, then 0.1 s later the menu replaces the start scene.
        host.Run(2.0f);
        Assert.Equal("Start", Engine.Scenes.ActiveName);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == 0, 0.5f));

        MenuDriver.PlayCampaign(host, 1);
        Assert.Equal(1, LevelHandler._levels);
        Assert.Equal(2, Prefs.GetInt("Mode"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == 2, 3f));
        host.Step();
        var level1 = SceneObject.Find("Levels/Level01")!;
        Assert.True(level1.ActiveSelf);
        Assert.NotEmpty(level1.GetComponent<EnemyStrategy>()!._enemies);
        // The levels stand side by side in one scene, so the chosen one must be on and its
        // neighbour off.
        Assert.False(SceneObject.Find("Levels/Level02")!.ActiveSelf);

        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        host.Step();
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/MainMenuButton"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == 0, 3f));
        // By now the menu has been opened twice; the interface sounds must still have a single
        // controller, or clicks could sound double.
        Assert.Single(SceneObject.FindObjectsOfType<UISoundController>());
        Assert.Empty(host.LogLines.Errors);
    }
}
