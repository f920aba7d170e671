/*
 * Plays levels from start to finish in the real level scene and checks what winning, pausing,
 * restarting and leaving do. The fixture starts a level and kills its soldiers; the last kill
 * opens the victory panel, and after a delay the reward is paid, the next level is unlocked and
 * the complete panel opens. Stored preferences hold the coins and the highest unlocked level,
 * while a static field holds the level to play next. The menu is looked up afresh at each use, so
 * after a reload the checks read the new scene's counters.
 */
using Salvo.Engine;
using Salvo.Game.Progress;
using static Salvo.Game.Tests.Progress.LevelFixture;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Progress;

public class LevelFlowTests
{
    [Fact]
    public void Winning_level_3_with_8_kills_2_headshots_and_1_grenade_hit_pays_1801_coins_and_unlocks_level_4()
    {
        using var host = Start(3);
        Assert.Equal(8, Menu._enemiescount);
        // Kill delivers only body-part hits, so the grenade counter is raised by hand.
        Menu._grenadeKillsCount += 1;

        Kill(host, 8, headshots: 2);

        Assert.Equal(8, Menu._kills);
        Assert.Equal("8", Menu._killsText!.Value);
        Assert.True(Menu._victoryPanel!.ActiveSelf);
        Assert.Equal(1, host.Audio.Count("victoryshot"));
        // The reward waits for a delay that is over within 2.1 s of game time.
        host.Run(2.1f);

        Assert.False(Menu._victoryPanel.ActiveSelf);
        Assert.True(Menu._completePanel!.ActiveSelf);
        // 8 kills x 30 = 240, 2 headshots x 30 = 60, level 3 x 500 = 1500 and 1 for the grenade
        // make 1801.
        Assert.Equal(1801, Prefs.GetInt("Coins"));
        Assert.Equal(1801, Prefs.GetInt("Score"));
        Assert.Equal(4, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(4, LevelHandler._levels);
        Assert.Equal(new[] { "240", "60", "1500", "1", "1801", "4" }, new[]
        {
            Menu._enemyKillsCoinText!.Value, Menu._headshotsCountText!.Value, Menu._levelBonusCountText!.Value,
            Menu._grenadeKillsCountText!.Value, Menu._totalRewardsCountText!.Value, Menu._levelNextUnlockedText!.Value,
        });
        Assert.Equal(1, host.Audio.Count("scoresound"));
    }

    [Fact]
    public void The_reward_adds_to_the_stored_coins_and_the_score_follows_the_balance()
    {
        // The callback runs before the level scene loads, so the balance is in place when the
        // level starts; the win then adds 90 + 500 to reach 1590.
        using var host = Start(1, () => Prefs.SetInt("Coins", 1000));
        Kill(host, 3);
        host.Run(2.1f);
        Assert.Equal(1000 + 90 + 500, Prefs.GetInt("Coins"));
        Assert.Equal(Prefs.GetInt("Coins"), Prefs.GetInt("Score"));
    }

    [Fact]
    public void Replaying_level_2_while_level_10_is_unlocked_pays_but_keeps_10()
    {
        using var host = Start(2, () => Prefs.SetInt("CurrentLevel", 10));
        Kill(host, Menu._enemiescount);
        host.Run(2.1f);
        // The unlocked level only rises: winning level 2 would give 3, which is below 10, so 10
        // stays while the level to play next does become 3.
        Assert.Equal(10, Prefs.GetInt("CurrentLevel"));
        Assert.Equal(3, LevelHandler._levels);
        Assert.Equal(5 * 30 + 1000, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Winning_level_18_shows_the_chapter_complete_panel_and_sets_19()
    {
        using var host = Start(18);
        Kill(host, Menu._enemiescount);
        host.Run(2.1f);
        Assert.True(Menu._ChaptercompletePanel!.ActiveSelf);
        Assert.False(Menu._completePanel!.ActiveSelf);
        // 19 is stored although there are only 18 levels; the menu reads it as the end of the
        // campaign.
        Assert.Equal(19, LevelHandler._levels);
        Assert.Equal(19, Prefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Pausing_during_the_victory_delay_holds_the_reward_until_resume()
    {
        using var host = Start(1);
        Kill(host, 3);
        Assert.True(host.Click("LevelCanvas/Hud/PauseButton"));
        Assert.Equal(0f, Time.TimeScale);
        // At time scale 0 the frames go on but game time stands still, so even five seconds,
        // longer than the whole delay, bring no payment.
        host.Run(5f);
        Assert.Equal(0, Prefs.GetInt("Coins"));
        Assert.True(Menu._victoryPanel!.ActiveSelf);

        Assert.True(host.Click("LevelCanvas/PausePanel/Card/ResumeButton"));
        // The full wait is run again after resuming, so the check does not depend on how much of
        // the delay passed before the pause.
        host.Run(2.1f);
        Assert.Equal(90 + 500, Prefs.GetInt("Coins"));
        Assert.True(Menu._completePanel!.ActiveSelf);
    }

    [Fact]
    public void Restart_after_the_reward_replays_the_same_level_and_next_plays_the_following_one()
    {
        using var host = Start(1);
        Kill(host, 3);
        host.Run(2.1f);
        Assert.Equal(2, LevelHandler._levels);

        Assert.True(host.Click("LevelCanvas/CompletePanel/Card/RestartButton"));
        host.Step(2);
        // The win had already moved this to 2, so the restart has to take it back to the level
        // just played before the scene loads.
        Assert.Equal(1, LevelHandler._levels);
        Assert.Equal(1, Menu._currentLevel);
        Assert.True(SceneObject.Find("Levels/Level01")!.ActiveSelf);
        Assert.Equal(3, Menu._enemiescount);

        // The replay is won as well, so that Next is clicked from a level that was restarted.
        Kill(host, 3);
        host.Run(2.1f);
        Assert.True(host.Click("LevelCanvas/CompletePanel/Card/NextButton"));
        host.Step(2);
        Assert.Equal(2, Menu._currentLevel);
        Assert.True(SceneObject.Find("Levels/Level02")!.ActiveSelf);
        Assert.False(SceneObject.Find("Levels/Level01")!.ActiveSelf);
        Assert.Equal(5, Menu._enemiescount);
    }

    [Fact]
    public void Restart_from_the_pause_panel_sets_the_time_scale_back_and_reloads_the_level()
    {
        using var host = Start(2);
        Kill(host, 1);
        host.Click("LevelCanvas/Hud/PauseButton");
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/RestartButton"));
        host.Step(2);
        // Pausing set the scale to 0; left there, the reloaded level would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Menu._kills);
        Assert.Equal(5, Menu._enemiescount);
    }

    [Fact]
    public void The_main_menu_button_opens_the_loading_panel_which_returns_to_the_menu()
    {
        using var host = Start(1);
        host.Click("LevelCanvas/Hud/PauseButton");
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/MainMenuButton"));
        // Read with no step after the click, so it is the click itself that ends the pause, not
        // the scene change.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Menu.LoadingPanel!.ActiveSelf);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 5f));
    }

    [Fact]
    public void The_settings_panel_opens_over_the_pause_panel_and_closes_again()
    {
        using var host = Start(1);
        host.Click("LevelCanvas/Hud/PauseButton");
        Assert.True(host.Click("LevelCanvas/PausePanel/Card/SettingsButton"));
        Assert.True(Menu.SettingPanel!.ActiveSelf);
        Assert.True(Menu.pausePanel!.ActiveSelf);
        Assert.True(host.Click("SettingsCanvas/SettingsPanel/Card/CloseButton"));
        Assert.False(Menu.SettingPanel.ActiveSelf);
        // Closing the settings leads back to the pause panel and does not resume the game.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Game_over_opens_the_failure_panel_whose_restart_replays_the_level()
    {
        using var host = Start(4);
        Menu.GameOver();
        // A direct game over opens the panel at once, unlike a death by damage, which waits half a
        // second.
        Assert.True(Menu._failedPanel!.ActiveSelf);
        Assert.True(host.Click("LevelCanvas/FailedPanel/Card/RestartButton"));
        host.Step(2);
        Assert.Equal(4, Menu._currentLevel);
        Assert.False(Menu._failedPanel!.ActiveSelf);
    }

    [Fact]
    public void A_level_number_without_content_logs_an_error_and_never_pays()
    {
        using var host = Start(19);
        // Long enough for a victory to be declared and paid, should a level without soldiers count
        // as cleared.
        host.Run(3f);
        Assert.Contains(host.LogLines.Errors, e => e.Contains("no wave manager"));
        Assert.True(Menu.levelErrorPanel!.ActiveSelf);
        Assert.False(Menu._victoryPanel!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt("Coins"));
    }
}
