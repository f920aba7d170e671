/*
 * Lays out the voucher shop in code and wires its buttons to one InAppPurchase component, which
 * holds the pending amount and books the claim. Both ways to get vouchers, video and coin
 * exchange, end in the same claim panel. The component is created first so that the button
 * handlers can capture it, and receives its panels and amount text at the end, once they exist.
 * Small helpers make the repeated pieces: a balance line, a titled card and a hidden overlay.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;

namespace Salvo.Game.Services;

/// <summary>
/// Builds the vouchers shop of the menu: the balances, the watch-video offer, the coin
/// exchanges, and the claim and not-enough-coins panels that open over them.
/// </summary>
public static class ClaimPanelBuilder
{
    /// <summary>`UC` a rewarded video pays.</summary>
    public const int VideoReward = 25;

    /// <summary>The exchanges on offer, in `UC` (ten coins each).</summary>
    public static readonly int[] Exchanges = { 10, 50, 100 };

    /// <summary>Fills a panel (stretched over it); needs a wallet in the scene.</summary>
    public static InAppPurchase Build(Transform parent)
    {
        var shop = UiKit.Node(parent, "ClaimShop", out var shopRect);
        shopRect.Stretch();
        var claims = shop.AddComponent<InAppPurchase>();
        var root = shop.Transform;

        Balance(root, "Coins", "coin", "COINS", new Vector2(-190, 110));
        Balance(root, "Vouchers", VoucherWords.Icon, VoucherWords.Plural, new Vector2(190, 110));

        var video = Card(root, "VideoCard", new Vector2(-250, 70), "FREE VOUCHERS", $"Watch a short video for {VideoReward} vouchers.");
        // The label takes the same place and size as the watch button made next, so it is what the
        // player sees whenever that button is hidden.
        var none = UiKit.Label(video, "NoVideo", "No video available right now.", 26f, color: UiKit.DimTextColor);
        UiKit.Place(none, UiKit.Bottom, new Vector2(0, -40), new Vector2(380, 90));
        var watch = UiKit.Button(video, "WatchVideoButton", $"WATCH VIDEO  +{VoucherWords.Amount(VideoReward)}", () =>
        {
            // The amount goes in before the video starts, because the reward callback only opens
            // the claim panel and reads what is pending. This call also marks the claim as a
            // reward, so an earlier exchange cannot make it cost coins.
            claims.SetRewardedCointCount(VideoReward);
            claims.ShowRewardedVideo();
        }, UiKit.Bottom, new Vector2(0, -40), new Vector2(380, 90), UiKit.AccentColor, 30f);
        // The check sits on the card and not on the button it switches: a component on the hidden
        // button would not be enabled with the shop and could not bring the button back.
        video.SceneObject.AddComponent<RewardedAviable>().videoads = watch.SceneObject;

        var exchange = Card(root, "ExchangeCard", new Vector2(250, 70), "EXCHANGE COINS", "Ten coins buy one voucher.");
        for (var i = 0; i < Exchanges.Length; i++)
        {
            // A fresh local for each pass: the handler keeps this amount, whereas capturing i
            // would leave the handlers sharing its final value, 3, which is past the end of the
            // array.
            var uc = Exchanges[i];
            // Tops fall at 130, 210 and 290, so the third button ends at 354 inside the 420-high
            // card. A fourth would end at 434 and stick out.
            UiKit.Button(exchange, "Exchange" + uc, $"{uc * GameCurrency.CoinsPerUC} COINS  →  {VoucherWords.Amount(uc)}", () => claims.BuyVocherswithCoins(uc),
                UiKit.Top, new Vector2(0, 130 + i * 80), new Vector2(380, 64), fontSize: 28f);
        }

        var claim = Overlay(root, "ClaimPanel", "YOU GET", out var claimCard);
        // The zero is only a placeholder; OpenClaimPanel writes the pending amount here each time
        // it opens the panel.
        var amount = UiKit.Label(claimCard, "Amount", "0", 96f, color: UiKit.AccentColor);
        amount.Bold = true;
        UiKit.Place(amount, UiKit.Middle, new Vector2(0, -20), new Vector2(460, 120));
        UiKit.Place(UiKit.Label(claimCard, "Unit", VoucherWords.Plural, 32f), UiKit.Middle, new Vector2(0, 50), new Vector2(460, 40));
        var unitIcon = UiKit.Node(claimCard, "UnitIcon", out var unitIconRect);
        unitIconRect.At(UiKit.Middle, new Vector2(0, 96), new Vector2(44, 44));
        var unitImage = unitIcon.AddComponent<Image>();
        (unitImage.Icon, unitImage.Color, unitImage.RaycastTarget) = (VoucherWords.Icon, UiKit.AccentColor, false);
        UiKit.Button(claimCard, "ClaimButton", "CLAIM", claims.ClaimUCBTN, UiKit.Bottom, new Vector2(0, -24), new Vector2(260, 70), UiKit.AccentColor, 34f);

        var broke = Overlay(root, "NotEnoughCoinsPanel", "NOT ENOUGH COINS", out var brokeCard);
        UiKit.Place(UiKit.Label(brokeCard, "Hint", "Win levels to earn more coins.", 30f, color: UiKit.DimTextColor),
            UiKit.Middle, new Vector2(0, 0), new Vector2(460, 60));
        // Closing is enough here: a refused exchange leaves the pending amount and its kind
        // untouched, so there is nothing to undo.
        UiKit.Button(brokeCard, "OkButton", "OK", () =>
        {
            claims.buttonSound();
            broke.SetActive(false);
        }, UiKit.Bottom, new Vector2(0, -24), new Vector2(220, 70), UiKit.AccentColor, 34f);

        // InAppPurchase skips a panel or text that is null, so a link forgotten here gives no
        // error, only a panel that does not open or an amount that stays at 0.
        claims.ClaimPanel = claim;
        claims.RewardClaimText = amount;
        claims.notEnghCoinsPanel = broke;
        return claims;
    }

    /// <summary>
    /// The bare objectName goes to the value label, which starts empty and carries UpdateUISelf;
    /// the row around it gets the name with "Line" added.
    /// </summary>
    private static void Balance(Transform parent, string objectName, string icon, string label, Vector2 at)
    {
        var line = UiKit.Node(parent, objectName + "Line", out var rect);
        rect.At(UiKit.Top, at, new Vector2(340, 50));
        var mark = UiKit.Node(line.Transform, "Icon", out var markRect);
        markRect.At(UiKit.TopLeft, new Vector2(0, 5), new Vector2(40, 40));
        var image = mark.AddComponent<Image>();
        (image.Icon, image.Color, image.RaycastTarget) = (icon, UiKit.AccentColor, false);
        UiKit.Place(UiKit.Label(line.Transform, "Label", label, 28f, TextAlign.MiddleLeft, UiKit.DimTextColor), UiKit.TopLeft, new Vector2(50, 0), new Vector2(150, 50));
        var value = UiKit.Label(line.Transform, objectName, "", 34f, TextAlign.MiddleLeft, UiKit.AccentColor);
        value.Bold = true;
        UiKit.Place(value, UiKit.TopLeft, new Vector2(205, 0), new Vector2(135, 50));
        value.SceneObject.AddComponent<UpdateUISelf>();
    }

    /// <summary>
    /// Title and text fill the card down to 114, so callers place their own content below that, as
    /// the exchange buttons do from 130.
    /// </summary>
    private static Transform Card(Transform parent, string name, Vector2 offset, string title, string text)
    {
        var card = UiKit.Panel(parent, name, UiKit.PanelColor, 0.08f);
        UiKit.Place(card, UiKit.Middle, offset, new Vector2(460, 420));
        var heading = UiKit.Label(card.Transform, "Title", title, 36f, color: UiKit.AccentColor);
        heading.Bold = true;
        UiKit.Place(heading, UiKit.Top, new Vector2(0, 20), new Vector2(420, 50));
        UiKit.Place(UiKit.Label(card.Transform, "Text", text, 26f, color: UiKit.DimTextColor), UiKit.Top, new Vector2(0, 74), new Vector2(420, 40));
        return card.Transform;
    }

    /// <summary>
    /// Returns the dimmed backdrop, which is the object to switch on and off, and hands out the
    /// inner card, which is where content belongs. It is already inactive on return, so callers
    /// fill it while hidden.
    /// </summary>
    private static SceneObject Overlay(Transform parent, string name, string title, out Transform card)
    {
        var overlay = UiKit.Panel(parent, name, new Color(0f, 0f, 0f, 0.75f));
        var box = UiKit.Panel(overlay.Transform, "Card", UiKit.PanelColor, 0.08f);
        UiKit.Place(box, UiKit.Middle, Vector2.Zero, new Vector2(520, 380));
        var heading = UiKit.Label(box.Transform, "Title", title, 40f, color: UiKit.AccentColor);
        heading.Bold = true;
        UiKit.Place(heading, UiKit.Top, new Vector2(0, 24), new Vector2(480, 56));
        overlay.SetActive(false);
        card = box.Transform;
        return overlay;
    }
}
