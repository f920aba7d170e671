/*
 * Builds the weapon store panel and wires it to the WeaponStore component on it, which does the
 * work once the player clicks. A category is known by its number alone, so titles, gun lists,
 * category objects and GunCategory values have to run in the same order. Tabs call OpenCat_Btn,
 * gun buttons call SelectGun_Btn, and the buy button goes through BuyButtonNotice before it
 * reaches BuyEquipGun. The guns' display objects come from the stage, which must already hold one
 * under each catalogue name.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The weapon store panel: category tabs across the top, the open category's guns on the
/// left, the gun turning on the stand in the middle, its card with the buy button on the right.
/// </summary>
public static class StorePanelBuilder
{
    public static readonly string[] CategoryTitles = { "PISTOLS", "SMGS", "SHOTGUNS", "RIFLES", "SNIPERS", "HEAVY" };

    public static SceneObject Build(Transform panels, MenuStage stage)
    {
        var panel = MenuUi.Panel(panels, "Store", backdrop: false);
        var t = panel.Transform;
        var store = panel.AddComponent<WeaponStore>();
        var tabs = UiKit.Node(t, "Tabs", out var tabsRect);
        // Six tabs 180 wide at a step of 196 leave gaps of 16, with none after the last: 1160 in
        // all. The 6 is written out, so a change to CategoryCount must be made here too.
        tabsRect.At(UiKit.Top, new Vector2(0f, 16f), new Vector2(6 * 196 - 16, 56f));
        for (var c = 0; c < WeaponStore.CategoryCount; c++)
        {
            // The lambda needs its own copy: the loop variable is shared by all the lambdas and
            // would read 6 by the time a tab is clicked.
            var index = c;
            MenuUi.Button(tabs.Transform, "Tab" + c, CategoryTitles[c], () => store.OpenCat_Btn(index), UiKit.TopLeft,
                new Vector2(c * 196f, 0f), new Vector2(180f, 56f), fontSize: 24f);
        }

        // These are the store's own list objects, so adding to them below fills the store. The
        // order must match WeaponStore.Category.
        var lists = new[] { store.pistols, store.smgs, store.shotGuns, store.aRifles, store.snipers, store.machineGuns };
        for (var c = 0; c < WeaponStore.CategoryCount; c++)
        {
            var cat = UiKit.Node(t, "Category" + c, out var catRect);
            catRect.Stretch();
            // The open tab's underline.
            var mark = UiKit.Node(cat.Transform, "TabMark", out var markRect);
            // Measured from the panel's centre, where 2.5 is the midpoint of tabs 0 to 5: tab 0
            // gives -490, the middle of a tab that spans -580 to -400. The tabs end at 16 + 56 =
            // 72, so the line sits 4 below them.
            markRect.At(UiKit.Top, new Vector2((c - 2.5f) * 196f, 76f), new Vector2(150f, 5f));
            var markImage = mark.AddComponent<Image>();
            markImage.Color = UiKit.AccentColor;
            markImage.RaycastTarget = false;
            var guns = GunCatalogue.InCategory((GunCategory)c);
            for (var k = 0; k < guns.Count; k++)
            {
                var gun = guns[k];
                var display = stage.Guns[gun.Name];
                // Added in catalogue order, so k is both the gun's place in this list and the
                // index its button passes to SelectGun_Btn; StoreJump counts places the same way.
                lists[c].Add(new Gun(display));
                var gunIndex = k;
                var button = MenuUi.Button(cat.Transform, gun.Name, "", () => store.SelectGun_Btn(gunIndex), UiKit.TopLeft,
                    new Vector2(36f, 104f + k * 146f), new Vector2(320f, 132f), MenuUi.CardColor);
                MenuUi.Picture(button.Transform, "Picture", GunPortraits.Of(gun.Name, display.Transform), UiKit.Top, new Vector2(0f, 6f), new Vector2(200f, 90f));
                MenuUi.Text(button.Transform, "Name", gun.Name.ToUpperInvariant(), 22f, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(300f, 30f), bold: true);
                // The tag looks up ownership and price by the catalogue entry, while buying uses
                // the GunDetials on the display object; the two must agree for the tag to turn to
                // OWNED after a purchase.
                var tag = button.SceneObject.AddComponent<GunOwnedTag>();
                tag.gunName = gun.Name;
                tag.price = gun.price;
                tag.label = MenuUi.Text(button.Transform, "Tag", "", 17f, UiKit.TopRight, new Vector2(-10f, 8f), new Vector2(110f, 24f), TextAlign.MiddleRight, bold: true);
                tag.priceIcon = MenuUi.Icon(button.Transform, "TagIcon", VoucherWords.Icon, UiKit.TopRight, new Vector2(-52f, 8f), 24f, UiKit.AccentColor).SceneObject;
            }
            // Each category starts off because OpenCat_Btn switches off only the one opened
            // before, so any other left on would stay on screen.
            cat.SetActive(false);
            store.uiCats.Add(cat);
        }

        var card = MenuUi.Card(t, "GunCard", UiKit.TopRight, new Vector2(-36f, 104f), new Vector2(400f, 420f));
        var intro = UiKit.Node(card.Transform, "Intro", out var introRect);
        introRect.Stretch();
        store.gunName = MenuUi.Text(intro.Transform, "GunName", "", 34f, UiKit.Top, new Vector2(0f, 22f), new Vector2(360f, 48f), bold: true);
        store.gunDes = MenuUi.Text(intro.Transform, "GunDescription", "", 22f, UiKit.Top, new Vector2(0f, 86f), new Vector2(360f, 150f), color: UiKit.DimTextColor);
        intro.SetActive(false);
        store.GunIntroObj = intro;

        // Created ahead of the button, whose action is its Press method, but attached only after
        // priceRow and notice are set, so that its Reset has the parts to switch.
        var notice = new BuyButtonNotice { store = store };
        var buy = MenuUi.Button(card.Transform, "BuyButton", "", notice.Press, UiKit.Bottom, new Vector2(0f, -26f), new Vector2(340f, 84f), UiKit.AccentColor);
        var label = MenuUi.Text(buy.Transform, "Label", "BUY", 30f, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(120f, 60f), TextAlign.MiddleLeft, bold: true);
        var icon = MenuUi.Icon(buy.Transform, "Icon", VoucherWords.Icon, UiKit.Middle, new Vector2(40f, 0f), 34f, UiKit.TextColor);
        // Shared by two owners: the store writes the price into it, and the notice hides it along
        // with the rest of the price row.
        store.gunPriceText = MenuUi.Text(buy.Transform, "Price", "", 30f, UiKit.Middle, new Vector2(110f, 0f), new Vector2(110f, 60f), TextAlign.MiddleLeft, bold: true);
        notice.priceRow = new[] { label.SceneObject, icon.SceneObject, store.gunPriceText.SceneObject };
        notice.notice = MenuUi.Text(buy.Transform, "Notice", "", 22f, UiKit.Middle, Vector2.Zero, new Vector2(316f, 70f), bold: true);
        notice.notice.SceneObject.SetActive(false);
        buy.SceneObject.AddComponent(notice);
        // The buy button and the owned mark take the same spot on the card, so both start hidden
        // and WeaponStore.ShowState turns on one or the other for the gun shown.
        buy.SceneObject.SetActive(false);
        store.BuyBtn = buy.SceneObject;

        var owned = MenuUi.Card(card.Transform, "OwnedMark", UiKit.Bottom, new Vector2(0f, -26f), new Vector2(340f, 84f), new Color(0.12f, 0.3f, 0.16f, 0.95f));
        MenuUi.Text(owned.Transform, "Label", "OWNED", 30f, UiKit.Middle, Vector2.Zero, new Vector2(320f, 60f), color: MenuUi.Good, bold: true);
        owned.SetActive(false);
        store.OwnedBtn = owned;
        return panel;
    }
}
