using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.Sounds;

namespace Salvo.Game.Progress;

/// <summary>
/// The in-level controller: the level's counters, victory detection, the reward step and
/// the buttons of the in-level menus. Victory and the reward run only in the level scene,
/// and only for a level that was built: one that was not shows its error panel instead.
/// Once victory is declared the level can no longer be failed, so its reward always follows;
/// once the player is down the level is lost, and nothing still in flight can win it.
/// </summary>
public sealed class GamePlaymenu : Behaviour
{
    /// <summary>The level after which the chapter-complete panel shows.</summary>
    public const int LastLevel = LevelMaps.Count;

    public const int CoinsPerKill = 30;
    public const int CoinsPerHeadshot = 30;
    public const int CoinsPerLevel = 500;

    /// <summary>Seconds between the last kill and the reward step.</summary>
    public const float RewardDelay = 2f;

    /// <summary>The one in the running game, kept on its engine.</summary>
    public static GamePlaymenu? Instance
    {
        get => Single<GamePlaymenu>.Instance;
        set => Single<GamePlaymenu>.Instance = value;
    }

    public int _currentLevel;
    public int _thisScene;
    public int _kills;
    public Text? _killsText;
    public SceneObject? pausePanel;
    public SceneObject? LoadingPanel;
    public SceneObject? SettingPanel;
    public SceneObject? _victoryPanel;
    public SceneObject? _completePanel;
    public SceneObject? _ChaptercompletePanel;
    public SceneObject? _failedPanel;
    public int _enemiescount;
    public bool _areAllEnemiesDead;
    public bool _once;
    public int _enemyKillsCoin;

    /// <summary>Headshots during play; the reward step turns it into coins in place.</summary>
    public int _headshotsCount;
    public int _levelBonusCount;

    /// <summary>Grenade explosions that hit at least one damageable body; one coin each.</summary>
    public int _grenadeKillsCount;
    public int _totalRewardsCount;
    public Text? _enemyKillsCoinText;
    public Text? _headshotsCountText;
    public Text? _levelBonusCountText;
    public Text? _grenadeKillsCountText;
    public Text? _totalRewardsCountText;
    public Text? _levelNextUnlockedText;

    /// <summary>Shown instead of play when the level cannot be built; its button leads to the menu.</summary>
    public SceneObject? levelErrorPanel;

    protected override void OnCreate()
    {
        Instance = this;
        _currentLevel = LevelHandler._levels;
        _thisScene = Engine.Scenes.ActiveIndex;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (_thisScene != BuildIndex.Level) return;
        var waves = EnemyStrategy.Instance;
        if (waves == null || waves.IsDestroyed)
        {
            LevelFailed("has no wave manager");
            return;
        }
        // An empty level would be won on its first frame: one that failed to build is never played.
        if (waves.GetComponent<LevelContent>() is { map: null })
        {
            LevelFailed("could not be built from its map");
            return;
        }
        _enemiescount = waves._enemiesCount;
    }

    /// <summary>True from the moment the last enemy died: the level is won, and can no longer be lost.</summary>
    public bool VictoryDeclared { get; private set; }

    /// <summary>
    /// True from the moment the player is down (or <see cref="GameOver"/> ran before victory):
    /// the level is lost, no victory follows and kills are no longer booked.
    /// </summary>
    public bool LevelLost { get; private set; }

    /// <summary>The player's health is used up: the level is lost unless it was already won.</summary>
    public void PlayerDown()
    {
        if (!VictoryDeclared) LevelLost = true;
    }

    /// <summary>True when the level could not be set up: no victory, no reward, only the way back to the menu.</summary>
    public bool HasLevelError { get; private set; }

    private void LevelFailed(string why)
    {
        Log.Error($"GamePlaymenu: level {_currentLevel} {why}; victory is off.");
        HasLevelError = true;
        _once = true;
        if (levelErrorPanel == null) return;
        levelErrorPanel.SetActive(true);
        if (levelErrorPanel.Transform.FindDeep("Message")?.SceneObject.GetComponent<Text>() is { } message)
            message.Value = $"Level {_currentLevel} could not be loaded.";
    }

    protected override void OnUpdate()
    {
        _areAllEnemiesDead = _enemiescount == 0;
        if (_enemiescount != 0 || _thisScene != BuildIndex.Level || _once || LevelLost) return;
        _victoryPanel?.SetActive(true);
        PlaySound("victoryshot");
        Invoke(nameof(CompleteGame), RewardDelay);
        _areAllEnemiesDead = false;
        _once = true;
        VictoryDeclared = true;
    }

    /// <summary>The reward step, 2 s after victory: pays the level's coins and unlocks the next level.</summary>
    public void CompleteGame()
    {
        _victoryPanel?.SetActive(false);
        PlaySound("scoresound");
        if (CustomMaps.IsPlaying(LevelHandler._levels))
        {
            CompleteCustomMap();
            return;
        }
        if (LevelHandler._levels == LastLevel) _ChaptercompletePanel?.SetActive(true);
        else _completePanel?.SetActive(true);

        _levelBonusCount = LevelHandler._levels * CoinsPerLevel;
        _headshotsCount *= CoinsPerHeadshot;
        SetText(_enemyKillsCoinText, _enemyKillsCoin);
        SetText(_headshotsCountText, _headshotsCount);
        SetText(_levelBonusCountText, _levelBonusCount);
        SetText(_grenadeKillsCountText, _grenadeKillsCount);
        _totalRewardsCount = _enemyKillsCoin + _headshotsCount + _levelBonusCount + _grenadeKillsCount;
        SetText(_totalRewardsCountText, _totalRewardsCount);

        Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + _totalRewardsCount);
        Prefs.SetInt(PrefKeys.Score, Prefs.GetInt(PrefKeys.Coins));

        LevelHandler._levels += 1;
        if (LevelHandler._levels >= Prefs.GetInt(PrefKeys.CurrentLevel))
            Prefs.SetInt(PrefKeys.CurrentLevel, LevelHandler._levels);
        SetText(_levelNextUnlockedText, LevelHandler._levels);
    }

    // A map of the player's own pays nothing and unlocks nothing, so it never reaches the
    // coins, the score the leaderboard posts, or the campaign; there is no next level to offer.
    private void CompleteCustomMap()
    {
        _completePanel?.SetActive(true);
        _completePanel?.Transform.Find("Card/NextButton")?.SceneObject.SetActive(false);
        _headshotsCount = 0;
        foreach (var text in new[] { _enemyKillsCoinText, _headshotsCountText, _levelBonusCountText, _grenadeKillsCountText, _totalRewardsCountText })
            SetText(text, 0);
        if (_levelNextUnlockedText != null) _levelNextUnlockedText.Value = "-";
    }

    /// <summary>True during play: the game runs and no in-level panel is up.</summary>
    public bool IsPlaying =>
        Time.TimeScale > 0f && !IsUp(pausePanel) && !IsUp(SettingPanel) && !IsUp(_victoryPanel) && !IsUp(_completePanel) &&
        !IsUp(_ChaptercompletePanel) && !IsUp(_failedPanel) && !IsUp(LoadingPanel) && !IsUp(levelErrorPanel);

    private static bool IsUp(SceneObject? panel) => panel != null && panel.ActiveSelf;

    /// <summary>Does nothing: victory is checked every frame in <see cref="OnUpdate"/>.</summary>
    public void CheckAllEnemiesDead()
    {
    }

    /// <summary>Pauses; never while the loading screen runs, which would hold the scene change (and the next scene).</summary>
    public void GamePauseClicked()
    {
        if (IsUp(LoadingPanel)) return;
        PlaySound("click");
        pausePanel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void ResumeClicked()
    {
        PlaySound("click");
        pausePanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void SettingClicked()
    {
        PlaySound("click");
        SettingPanel?.SetActive(true);
    }

    public void SettingClose()
    {
        SettingPanel?.SetActive(false);
        PlaySound("click");
    }

    /// <summary>Shows the loading panel, whose bar then opens the main menu.</summary>
    public void MainMenuClicked()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        PlaySound("click");
        LoadingPanel?.SetActive(true);
    }

    /// <summary>Replays the level being played, even after its reward has advanced the level number.</summary>
    public void RestartClicked()
    {
        Time.TimeScale = 1f;
        if (_thisScene == BuildIndex.Level) LevelHandler._levels = _currentLevel;
        PlaySound("click");
        pausePanel?.SetActive(false);
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    /// <summary>Reloads the scene; the reward step already advanced the level number.</summary>
    public void NextClicked()
    {
        Time.TimeScale = 1f;
        PlaySound("click");
        Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
    }

    /// <summary>Loses the level and shows the failure panel, unless the level is already won.</summary>
    public void GameOver()
    {
        if (VictoryDeclared) return;
        LevelLost = true;
        _failedPanel?.SetActive(true);
    }

    private static void PlaySound(string name) => UISoundController.Instance?.playSFX(name);

    private static void SetText(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
