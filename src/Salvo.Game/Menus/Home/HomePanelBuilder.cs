/*
 * Builds the home panel in one call and leaves it to callbacks from then on. Most buttons change
 * panel through the menu's NextButton, while QUIT goes through a QuitConfirm. The panel's hooks
 * light the primary gun on the stage when it opens and put it out when it closes. The two
 * carousels are filled once, while building, so the stage's guns must be in place before Build
 * runs; the primary gun is looked up afresh at each opening.
 */
using Salvo.Game.Access;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The home panel: the main buttons on the left, the primary gun turning on the stand in the
/// middle, a carousel of tips and a carousel of featured guns on the right.
/// </summary>
public static class HomePanelBuilder
{
    /// <summary>
    /// One carousel item is made for each entry. The amounts are typed in as text, not read from
    /// the game's rules, so a change to those rules has to be repeated here.
    /// </summary>
    public static readonly string[] Tips =
    {
        "Headshots deal ten times the damage\nand pay 30 coins more.",
        "Every won level pays a bonus:\n500 coins times its number.",
        "Ten coins trade for one voucher.\nGuns are bought with vouchers.",
        "Grenades clear cover. G throws one,\nthe wheel or Q switches guns.",
    };

    /// <summary>Guns the featured carousel shows, with a button to see each in the store.</summary>
    public static readonly string[] Featured = { "Desert Hawk", "AK-74", "Pump 870", "AWP-338", "Minigun" };

    /// <summary>
    /// The loadout and garage numbers are the panel indexes handed to NextButton, so they must
    /// match the order in which the menu holds its panels.
    /// </summary>
    public static SceneObject Build(Transform panels, MenuUIController menu, MenuStage stage, Action play, Action quit, int modes, int loadout, int garage)
    {
        var home = MenuUi.Panel(panels, "Home", backdrop: false);
        var t = home.Transform;
        var column = MenuUi.Card(t, "Buttons", UiKit.TopLeft, new Vector2(36f, 26f), new Vector2(340f, 590f));
        var c = column.Transform;
        MenuUi.Button(c, "PlayButton", "PLAY", play, UiKit.Top, new Vector2(0f, 22f), new Vector2(300f, 92f), UiKit.AccentColor, 42f);
        // Runs on past the loop: four buttons at steps of 68 take it from 134 to 406, where the
        // row of small buttons goes. A fifth entry would push that row down by another 68.
        var y = 134f;
        foreach (var (name, label, action) in new (string, string, Action)[]
                 {
                     ("LoadoutButton", "LOADOUT", () => menu.NextButton(loadout)),
                     ("StoreButton", "WEAPON STORE", () => menu.NextButton(MenuUIController.StorePanel)),
                     ("GarageButton", "GARAGE", () => menu.NextButton(garage)),
                     ("LeaderboardButton", "LEADERBOARD", menu.ShowLeaderboardsUI),
                 })
        {
            MenuUi.Button(c, name, label, action, UiKit.Top, new Vector2(0f, y), new Vector2(300f, 58f), fontSize: 26f);
            y += 68f;
        }
        // Three buttons of 94 share the card's width of 340: with margins of 20 at the sides, 9 is
        // left between neighbours.
        MenuUi.Button(c, "ReplaysButton", "REPLAYS", () => menu.NextButton(MenuSceneBuilder.Replays), UiKit.TopLeft, new Vector2(20f, y), new Vector2(94f, 52f), fontSize: 17f);
        MenuUi.Button(c, "StatsButton", "STATS", () => menu.NextButton(MenuSceneBuilder.Stats), UiKit.Top, new Vector2(0f, y), new Vector2(94f, 52f), fontSize: 17f);
        MenuUi.Button(c, "TrainingButton", "TRAINING", TrainingOffer.Open, UiKit.TopRight, new Vector2(-20f, y), new Vector2(94f, 52f), fontSize: 17f);
        MenuUi.Button(c, "RateUsButton", "RATE US", menu.RateUs, UiKit.BottomLeft, new Vector2(20f, -20f), new Vector2(142f, 56f), fontSize: 22f);
        // Made before its button because the button needs confirm.Press; the button, label and
        // prompt are filled in afterwards, once they exist.
        var confirm = column.AddComponent(new QuitConfirm { quit = quit });
        var quitButton = MenuUi.Button(c, "QuitButton", "QUIT", confirm.Press, UiKit.BottomRight, new Vector2(-20f, -20f), new Vector2(142f, 56f),
            new Color(0.45f, 0.14f, 0.12f), 22f);
        confirm.button = quitButton;
        confirm.label = quitButton.GetComponentInChildren<Text>();
        confirm.prompt = MenuUi.Text(c, "QuitPrompt", "Press QUIT again to leave, Esc to stay", 17f, UiKit.Bottom, new Vector2(0f, -88f),
            new Vector2(300f, 28f), color: new Color(1f, 0.55f, 0.45f)).SceneObject;

        var plate = MenuUi.Card(t, "Showcase", UiKit.Bottom, new Vector2(0f, -24f), new Vector2(400f, 48f), new Color(0f, 0f, 0f, 0.6f));
        plate.GetComponent<Image>()!.Roundness = 0.5f;
        var showcase = MenuUi.Text(plate.Transform, "Text", "", 22f, UiKit.Middle, Vector2.Zero, new Vector2(380f, 40f), bold: true);
        // Shared by both hooks, so closing puts out the very gun that opening lit, even if the
        // primary slot was changed in between.
        SceneObject? shown = null;
        var hooks = home.AddComponent<PanelHooks>();
        hooks.opened = () =>
        {
            // Read at each opening, so a new loadout shows the next time the panel opens.
            var primary = Prefs.GetString(PrefKeys.Slot1);
            // A name without a display sets shown to null; nothing is lit then, and the plate's
            // text is emptied instead of keeping the last gun's name.
            stage.Guns.TryGetValue(primary, out shown);
            shown?.SetActive(true);
            showcase.Value = shown != null ? "PRIMARY  ·  " + primary.ToUpperInvariant() : "";
        };
        hooks.closed = () => shown?.SetActive(false);

        TipsCarousel(t);
        FeaturedCarousel(t, menu, stage);
        return home;
    }

    private static void TipsCarousel(Transform home)
    {
        var card = MenuUi.Card(home, "Tips", UiKit.TopRight, new Vector2(-36f, 26f), new Vector2(380f, 200f));
        MenuUi.Text(card.Transform, "Heading", "FIELD NOTES", 22f, UiKit.TopLeft, new Vector2(22f, 14f), new Vector2(300f, 30f), TextAlign.MiddleLeft, UiKit.AccentColor, true);
        var items = new SceneObject?[Tips.Length];
        for (var i = 0; i < Tips.Length; i++)
        {
            var item = UiKit.Node(card.Transform, "Tip" + i, out var r);
            r.At(UiKit.Top, new Vector2(0f, 56f), new Vector2(340f, 120f));
            MenuUi.Text(item.Transform, "Text", Tips[i], 22f, UiKit.Middle, Vector2.Zero, new Vector2(340f, 120f));
            MenuAnimations.Attach(item, MenuAnimations.SubPanel);
            item.AddComponent<UIItemDisable>();
            // Each tip starts switched off, otherwise all of them would lie on top of each other
            // in the same place.
            item.SetActive(false);
            items[i] = item;
        }
        var carousel = card.AddComponent<UIItemSwapContoller>();
        carousel.UIItems = items;
        carousel.swapTime = 5f;
    }

    // Button-driven: NEXT shows the next gun, VIEW opens the store on it.
    private static void FeaturedCarousel(Transform home, MenuUIController menu, MenuStage stage)
    {
        var card = MenuUi.Card(home, "Featured", UiKit.TopRight, new Vector2(-36f, 244f), new Vector2(380f, 372f));
        MenuUi.Text(card.Transform, "Heading", "FEATURED", 22f, UiKit.TopLeft, new Vector2(22f, 14f), new Vector2(300f, 30f), TextAlign.MiddleLeft, UiKit.AccentColor, true);
        // A list, since guns can be skipped below and the carousel may end up with fewer items
        // than Featured has names.
        var items = new List<SceneObject?>();
        foreach (var name in Featured)
        {
            var gun = GunCatalogue.Find(name);
            // A gun needs both a catalogue entry for its price and a display on the stage for its
            // picture; without either it is left out silently.
            if (gun == null || !stage.Guns.TryGetValue(name, out var display)) continue;
            // The node must carry the gun's exact name, because the VIEW button finds the gun
            // again through it.
            var item = UiKit.Node(card.Transform, name, out var r);
            r.At(UiKit.Top, new Vector2(0f, 52f), new Vector2(340f, 230f));
            MenuUi.Picture(item.Transform, "Picture", GunPortraits.Of(name, display.Transform), UiKit.Top, Vector2.Zero, new Vector2(300f, 150f));
            MenuUi.Text(item.Transform, "Name", name.ToUpperInvariant(), 26f, UiKit.Top, new Vector2(0f, 150f), new Vector2(340f, 36f), bold: true);
            // The label is kept in a variable because the tag below takes it over, together with
            // the price and the wording and colour that go with it.
            var price = MenuUi.Text(item.Transform, "Price", VoucherWords.Amount(gun.price), 20f, UiKit.Top, new Vector2(0f, 188f), new Vector2(340f, 30f), color: UiKit.DimTextColor);
            // A gun already bought is not offered for sale again.
            var tag = item.AddComponent<GunOwnedTag>();
            (tag.gunName, tag.price, tag.label) = (name, gun.price, price);
            (tag.pricePrefix, tag.priceSuffix, tag.priceColor) = ("", " " + VoucherWords.Plural, UiKit.DimTextColor);
            MenuAnimations.Attach(item, MenuAnimations.SubPanel);
            item.AddComponent<UIItemDisable>();
            item.SetActive(false);
            items.Add(item);
        }
        var carousel = card.AddComponent<UIItemSwapContoller>();
        carousel.UIItems = items.ToArray();
        carousel.SwapDependOnButtton = true;
        MenuUi.Button(card.Transform, "ViewButton", "VIEW", () =>
        {
            // Read at the click, not while building, so it follows the carousel. The index is
            // below 0 until a first item has been shown, and the upper check also covers a
            // carousel with no items; in both cases the click does nothing.
            var at = carousel.itemIndex;
            if (at < 0 || at >= carousel.UIItems.Length || carousel.UIItems[at] is not { } item) return;
            var gun = GunCatalogue.Find(item.Name);
            if (gun == null) return;
            // The gun is passed on before the panel changes, so it is already known when the store
            // is asked for.
            StoreJump.To(gun);
            menu.NextButton(MenuUIController.StorePanel);
        }, UiKit.BottomLeft, new Vector2(20f, -18f), new Vector2(160f, 56f), UiKit.AccentColor, 24f);
        MenuUi.Button(card.Transform, "NextButton", "NEXT", carousel.NextItembyButton, UiKit.BottomRight, new Vector2(-20f, -18f), new Vector2(160f, 56f), fontSize: 24f);
        // The first gun shows as the panel opens; a button carousel starts empty otherwise.
        card.AddComponent<PanelHooks>().opened = () => { if (carousel.itemIndex < 0) carousel.NextItembyButton(); };
    }
}
