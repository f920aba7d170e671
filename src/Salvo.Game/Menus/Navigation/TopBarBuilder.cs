/*
 * Lays out the menu's top bar and hands back the pieces that change later. Build makes one
 * full-size layer per title, all stacked in the same place, and leaves the home layer alone
 * active. The balances and the settings button hang on the bar itself, so switching layers does
 * not touch them. Switching layers and writing the name and level are left to whoever holds the
 * returned Parts.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The bar across the top of the menu: each panel's own part on the left (the player's name
/// and level on the home panel, a back button and the title elsewhere), the two balances
/// and the settings button on the right.
/// </summary>
public static class TopBarBuilder
{
    /// <summary>
    /// Tops has one entry per title in the same order, so a panel's index picks its layer.
    /// UserName, Level and RenameButton sit inside the home layer and are hidden with it.
    /// </summary>
    public sealed record Parts(Animator Bar, SceneObject[] Tops, Text UserName, Text Level, Button RenameButton, Button SettingsButton);

    /// <summary>
    /// The titles must reach past MenuUIController.HomePanel: the name, level and rename button are
    /// made only when the loop meets that index, and the returned Parts relies on them.
    /// </summary>
    public static Parts Build(Transform parent, MenuUIController menu, string[] titles, Action openVouchers, Action openSettings)
    {
        var bar = UiKit.Node(parent, "TopBar", out var rect);
        // Y counts downwards here, so anchors at y 0 pin the bar to the top edge. The x anchors
        // span the parent, which is why the width in Size is 0.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = new Vector2(0f, MenuUi.BarHeight);
        var background = bar.AddComponent<Image>();
        // Opaque: the stage behind the menu must not show through the bar.
        background.Color = new Color(0.05f, 0.055f, 0.07f, 1f);
        var line = UiKit.Node(bar.Transform, "Edge", out var lineRect);
        lineRect.AnchorMin = new Vector2(0f, 1f);
        lineRect.AnchorMax = Vector2.One;
        lineRect.Pivot = new Vector2(0.5f, 1f);
        lineRect.Size = new Vector2(0f, 2f);
        lineRect.Position = Vector2.Zero;
        line.AddComponent<Image>().Color = UiKit.AccentColor.WithAlpha(0.6f);
        var animator = MenuAnimations.Attach(bar, MenuAnimations.Bar);

        var tops = UiKit.Node(bar.Transform, "Tops", out var topsRect);
        topsRect.Stretch();
        var list = new SceneObject[titles.Length];
        Text? userName = null, level = null;
        Button? rename = null;
        for (var i = 0; i < titles.Length; i++)
        {
            var top = UiKit.Node(tops.Transform, "Top" + i, out var r);
            r.Stretch();
            if (i == MenuUIController.HomePanel)
            {
                var avatar = MenuUi.Card(top.Transform, "Avatar", UiKit.TopLeft, new Vector2(22f, 14f), new Vector2(56f, 56f), UiKit.AccentColor);
                avatar.GetComponent<Image>()!.Roundness = 1f;
                var initial = MenuUi.Text(avatar.Transform, "Initial", "", 30f, UiKit.Middle, Vector2.Zero, new Vector2(56f, 56f), color: new Color(0.08f, 0.08f, 0.1f), bold: true);
                userName = MenuUi.Text(top.Transform, "UserName", "", 30f, UiKit.TopLeft, new Vector2(92f, 10f), new Vector2(330f, 38f), TextAlign.MiddleLeft, bold: true);
                level = MenuUi.Text(top.Transform, "Level", "Lv. 0", 22f, UiKit.TopLeft, new Vector2(92f, 46f), new Vector2(200f, 28f), TextAlign.MiddleLeft, UiKit.AccentColor);
                // NameInitial watches the name's text on each update, so writing UserName is
                // enough to change the letter.
                avatar.AddComponent<NameInitial>().Bind(userName, initial);
                // The click does nothing by itself; the button goes out in Parts for its action to
                // be attached.
                rename = MenuUi.Button(top.Transform, "RenameButton", "EDIT", () => { }, UiKit.TopLeft, new Vector2(400f, 20f), new Vector2(96f, 44f), fontSize: 20f);
            }
            else
            {
                MenuUi.IconButton(top.Transform, "BackButton", "back", menu.BackButton, UiKit.TopLeft, new Vector2(18f, 12f), 60f);
                MenuUi.Text(top.Transform, "Title", titles[i], 34f, UiKit.TopLeft, new Vector2(96f, 12f), new Vector2(440f, 60f), TextAlign.MiddleLeft, bold: true);
                // Hidden from the start, or the titles would draw over each other and over the
                // home layer.
                top.SetActive(false);
            }
            list[i] = top;
        }

        // The cards are 200 wide and their offsets 220 apart, which leaves a gap of 20. Widening a
        // card means moving the other.
        Balance(bar.Transform, UpdateUISelf.CoinsObject, "coin", new Vector2(-520f, 16f), null);
        Balance(bar.Transform, UpdateUISelf.VouchersObject, VoucherWords.Icon, new Vector2(-300f, 16f), openVouchers);
        var settings = MenuUi.IconButton(bar.Transform, "SettingsButton", "gear", openSettings, UiKit.TopRight, new Vector2(-18f, 12f), 60f);
        return new Parts(animator, list, userName!, level!, rename!, settings);
    }

    // A balance display: the icon, the number (the wallet writes it), and for vouchers a button to get more.
    private static void Balance(Transform bar, string name, string icon, Vector2 at, Action? more)
    {
        var card = MenuUi.Card(bar, name, UiKit.TopRight, at, new Vector2(200f, 52f), new Color(0f, 0f, 0f, 0.35f));
        card.GetComponent<Image>()!.Roundness = 0.5f;
        // Offsets count from the card's centre, whose half width is 100: the icon covers -91 to
        // -57, the number -54 to 46 and the plus button 54 to 94.
        MenuUi.Icon(card.Transform, "Icon", icon, UiKit.Middle, new Vector2(-74f, 0f), 34f);
        MenuUi.Text(card.Transform, "Value", "0", 26f, UiKit.Middle, new Vector2(-4f, 0f), new Vector2(100f, 40f), TextAlign.MiddleLeft, bold: true);
        if (more != null)
        {
            var plus = MenuUi.Button(card.Transform, "GetMore", "+", more, UiKit.Middle, new Vector2(74f, 0f), new Vector2(40f, 40f), UiKit.AccentColor, 30f);
            plus.GetComponent<Image>()!.Roundness = 0.5f;
        }
        // Added last, when the icon and the Value text are already in place.
        card.AddComponent<UpdateUISelf>();
    }
}
