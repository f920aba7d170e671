using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.Services;
using Salvo.Game.UI;

namespace Salvo.Game.Dev;

/// <summary>
/// A development scene with the services on their own: the vouchers shop, the leaderboard
/// button and a button that pays a victory's coins, under the name "GUEST" unless one is saved.
/// </summary>
public static class ServicesScene
{
    public const string Name = SceneNames.Services;

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        if (!Prefs.HasKey(PrefKeys.UserName)) Prefs.SetString(PrefKeys.UserName, "GUEST");
        new SceneObject("Wallet").AddComponent<GameCurrency>();
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        UiKit.Panel(root, "Background", new Color(0.08f, 0.09f, 0.11f));
        var title = UiKit.Label(root, "Title", "SERVICES", 44f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.TopLeft, new Vector2(30, 20), new Vector2(400, 60));
        UiKit.Place(UiKit.Label(root, "Player", "Player: " + Prefs.GetString(PrefKeys.UserName), 26f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(34, 78), new Vector2(500, 34));

        var vouchers = UiKit.Node(root, "VouchersPanel", out var rect);
        rect.Stretch();
        ClaimPanelBuilder.Build(vouchers.Transform);
        vouchers.SetActive(false); // opened by its button, as the menu opens its panels
        UiKit.Button(root, "VouchersButton", "VOUCHERS", () => vouchers.SetActive(!vouchers.ActiveSelf),
            UiKit.TopRight, new Vector2(-636, 24), new Vector2(200, 60), fontSize: 26f);

        UiKit.Button(root, "WinButton", "WIN A LEVEL  +500", () =>
        {
            // What a won level pays: coins straight into the store, and "Score" follows them.
            Prefs.SetInt(PrefKeys.Coins, Prefs.GetInt(PrefKeys.Coins) + 500);
            Prefs.SetInt(PrefKeys.Score, Prefs.GetInt(PrefKeys.Coins));
            GameCurrency.Instance?.CoinsPurchasesuccessfully(0); // a zero grant refreshes the balances
        }, UiKit.TopRight, new Vector2(-330, 24), new Vector2(290, 60), fontSize: 26f);
        UiKit.Button(root, "LeaderboardButton", "LEADERBOARD", () => PlayGamesScript.Instance?.AddScoreToLeaderboard(),
            UiKit.TopRight, new Vector2(-24, 24), new Vector2(290, 60), UiKit.AccentColor, 28f);

        SceneObject.Spawn(ServicesTemplates.Advertising);
        SceneObject.Spawn(ServicesTemplates.GameServices);
    }
}
