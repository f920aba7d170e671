using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;
using Salvo.Game.Sounds;

namespace Salvo.Game.Tests;

/// <summary>A headless run of the real game, with its static single instances reset.</summary>
public static class GameHost
{
    public static HeadlessHost Create(string? profile = null, int seed = 7)
    {
        ResetStatics();
        return new HeadlessHost(GameSetup.BuildList(), profile, seed, controls: GameControls.Layout);
    }

    /// <summary>A fresh process would start with these empty.</summary>
    public static void ResetStatics()
    {
        UISoundController.Instance = null;
        LevelHandler.Instance = null;
        LevelHandler._levels = 0;
        Salvo.Game.Levels.CustomMaps.Chosen = null;
        GamePlaymenu.Instance = null;
        EnemyStrategy.Instance = null;
        MenuUIController.instance = null;
        GameCurrency.Instance = null;
        BusTuningUIController.Instance = null;
        Application.LinkHandler = null;
        Salvo.Game.Services.AdmobController.instance = null;
        Salvo.Game.Services.PlayGamesScript.Instance = null;
        Salvo.Game.Services.InAppPurchase.Instance = null;
        Salvo.Game.Services.LeaderboardScreen.Forget();
    }
}
