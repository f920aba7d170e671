using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Services;

/// <summary>The two services objects the main menu creates once a user name exists.</summary>
public static class ServicesTemplates
{
    /// <summary>The advertising controller, with its own loading panel so it works in every scene.</summary>
    public static readonly ObjectTemplate Advertising = new("AdmobController", BuildAdvertising);

    /// <summary>The game-services object that signs in and posts to the leaderboard.</summary>
    public static readonly ObjectTemplate GameServices = new("PlayGamesScript", BuildGameServices);

    private static SceneObject BuildAdvertising()
    {
        ServicesSetup.EnsureConfigured();
        var settings = ServicesSetup.Settings;
        var root = new SceneObject("AdmobController");
        var loading = UiKit.Canvas("LoadingPanel", sortOrder: 950);
        loading.Transform.SetParent(root.Transform, false);
        UiKit.Panel(loading.Transform, "Dim", new Color(0f, 0f, 0f, 0.85f));
        var card = UiKit.Panel(loading.Transform, "Card", UiKit.PanelColor, 0.2f);
        UiKit.Place(card, UiKit.Middle, Vector2.Zero, new Vector2(520, 160));
        UiKit.Label(card.Transform, "Text", "Loading video…", 40f);
        loading.SetActive(false);

        var ads = root.AddComponent<AdmobController>();
        ads.TestMode = settings.AdTestMode;
        ads.androidRewarded = settings.AdRewardedUnit;
        ads.testDeviceId = settings.AdTestDeviceId;
        ads.LoadingPanel = loading;
        return root;
    }

    private static SceneObject BuildGameServices()
    {
        ServicesSetup.EnsureConfigured();
        var root = new SceneObject("PlayGamesScript");
        root.AddComponent<PlayGamesScript>().leaderboardID = ServicesSetup.Settings.LeaderboardId;
        return root;
    }
}
