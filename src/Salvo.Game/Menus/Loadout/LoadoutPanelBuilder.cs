/*
 * Assembles the loadout panel and wires it to the GunSelectionMainMenu component that runs it.
 * Slot builds each slot card with one hidden picture per gun, and GunList builds the scrolling row
 * of gun buttons for that slot. Both walk GunCatalogue.All in the same order, so a button's index
 * picks the matching picture when it is passed to the component's select method. Build then hands
 * the finished parts to the component, which switches them on and off from there.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The loadout panel: the primary and the secondary slot side by side (click one to choose
/// its gun), the chosen slot's scrolling list of every gun with its picture (unowned ones
/// locked: they open the store), and START once both slots are chosen.
/// </summary>
public static class LoadoutPanelBuilder
{
    private const float ItemWidth = 184f;
    private const float ItemGap = 12f;

    public static SceneObject Build(Transform panels, MenuStage stage, Action start)
    {
        var panel = MenuUi.Panel(panels, "Loadout", backdrop: true);
        var t = panel.Transform;
        // Added before the slots and lists because their click handlers are methods of this
        // component; its fields are filled in as the parts are built.
        var loadout = panel.AddComponent<GunSelectionMainMenu>();

        var (priTitle, priPictures, priPrompt) = Slot(t, "PrimarySlot", UiKit.TopLeft, new Vector2(36f, 18f), stage, loadout.OpenPriScrollview);
        var (secTitle, secPictures, secPrompt) = Slot(t, "SecondarySlot", UiKit.TopRight, new Vector2(-36f, 18f), stage, loadout.OpenSecondryScrollview);
        loadout.priGunTitle = priTitle;
        loadout.secondaryGunTitle = secTitle;
        loadout.PriGunImgList = priPictures;
        loadout.SecondryGunImgList = secPictures;
        loadout.PriunselectedAni = priPrompt;
        loadout.SecdryunselectedAni = secPrompt;

        var (priList, priButtons) = GunList(t, "PrimaryList", stage, loadout, loadout.SelectPriGun);
        var (secList, secButtons) = GunList(t, "SecondaryList", stage, loadout, loadout.SelectSecondryGun);
        // Both lists occupy the same place on the panel, so only one may be active; the primary
        // one shows first.
        secList.SetActive(false);
        loadout.priGunscrollview = priList;
        loadout.secondryGunscrollview = secList;
        loadout.PriGunBtns = priButtons;
        loadout.SecdryGunBtns = secButtons;

        MenuUi.Text(t, "Hint", "Scroll for more guns. Locked guns open the store.", 22f, UiKit.BottomLeft, new Vector2(40f, -30f), new Vector2(640f, 40f), TextAlign.MiddleLeft, UiKit.DimTextColor);
        var startButton = MenuUi.Button(t, "StartButton", "START", start, UiKit.BottomRight, new Vector2(-36f, -18f), new Vector2(300f, 80f), UiKit.AccentColor, 36f);
        startButton.SceneObject.SetActive(false);
        loadout.startBtn = startButton.SceneObject;
        return panel;
    }

    // A slot: its heading, the picture of each gun (only the chosen one on), and the pulsing prompt.
    private static (Text Title, SceneObject?[] Pictures, SceneObject Prompt) Slot(Transform parent, string name, Vector2 anchor, Vector2 at, MenuStage stage, Action open)
    {
        var card = MenuUi.Button(parent, name, "", open, anchor, at, new Vector2(590f, 252f), MenuUi.CardColor);
        var title = MenuUi.Text(card.Transform, "Title", "", 28f, UiKit.Top, new Vector2(0f, 14f), new Vector2(560f, 40f), bold: true);
        var guns = GunCatalogue.All;
        // One entry per gun in catalogue order. GunList numbers its buttons the same way, so
        // filtering or sorting one without the other would select the wrong gun.
        var pictures = new SceneObject?[guns.Count];
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            // Named after the gun because the selection code reads this name to check ownership
            // and to save the choice.
            var holder = UiKit.Node(card.Transform, gun.Name, out var r);
            r.At(UiKit.Top, new Vector2(0f, 60f), new Vector2(560f, 180f));
            MenuUi.Picture(holder.Transform, "Picture", GunPortraits.Of(gun.Name, stage.Guns[gun.Name].Transform), UiKit.Top, Vector2.Zero, new Vector2(300f, 150f));
            MenuUi.Text(holder.Transform, "Name", gun.Name.ToUpperInvariant(), 24f, UiKit.Bottom, new Vector2(0f, -2f), new Vector2(400f, 30f), bold: true);
            holder.SetActive(false);
            pictures[i] = holder;
        }
        var prompt = MenuUi.Text(card.Transform, "Unselected", "CLICK TO CHOOSE", 26f, UiKit.Middle, new Vector2(0f, 20f), new Vector2(400f, 60f), color: UiKit.AccentColor, bold: true);
        // Shares the same array that the loadout component switches, so the prompt's words follow
        // the pictures without being told of a change.
        prompt.SceneObject.AddComponent(new SlotPrompt { pictures = pictures, text = prompt });
        var pulse = prompt.SceneObject.AddComponent<ClipPlayer>();
        pulse.UnscaledTime = true;
        // Fades from full to 0.3 alpha at 0.7 seconds and back to full at 1.4; ending on the
        // starting value keeps the loop from jumping.
        pulse.Clip = new KeyframeClip("Pulse", WrapMode.Loop)
            .Alpha("", includeChildren: false, Interpolation.Smooth, (0f, 1f), (0.7f, 0.3f), (1.4f, 1f));
        return (title, pictures, prompt.SceneObject);
    }

    // The horizontally scrolling list of every gun for one slot.
    private static (SceneObject List, Button?[] Buttons) GunList(Transform parent, string name, MenuStage stage, GunSelectionMainMenu loadout, Action<int> select)
    {
        var guns = GunCatalogue.All;
        // Each gun takes 184 + 12 = 196 units, plus one closing gap at the right edge. Ten guns
        // would need 1972 units, more than the 1208 wide view, so the row scrolls; six would need
        // 1188 and fit.
        var contentWidth = guns.Count * (ItemWidth + ItemGap) + ItemGap;
        var view = ScrollView.Create(parent, name, UiKit.Top, new Vector2(0f, 288f), new Vector2(1208f, 236f), new Vector2(contentWidth, 236f), vertical: false, horizontal: true);
        var buttons = new Button?[guns.Count];
        for (var i = 0; i < guns.Count; i++)
        {
            var gun = guns[i];
            // A copy for the click handler: the loop variable is shared by all the lambdas and
            // would hold guns.Count by the time one is clicked.
            var index = i;
            var place = StoreJump.PlaceInCategory(gun);
            var button = MenuUi.Button(view.Content!.Transform, gun.Name, "", () =>
            {
                // The category and place are saved before select runs, because select may open the
                // store at once and the saved values tell it which gun to open on.
                loadout.CurrentGunCatClicked((int)gun.Category);
                loadout.CurrentGunindexClicked(place);
                select(index);
            }, UiKit.TopLeft, new Vector2(ItemGap + i * (ItemWidth + ItemGap), 12f), new Vector2(ItemWidth, 212f), MenuUi.CardColor);
            MenuUi.Picture(button.Transform, "Picture", GunPortraits.Of(gun.Name, stage.Guns[gun.Name].Transform), UiKit.Top, new Vector2(0f, 14f), new Vector2(170f, 85f));
            MenuUi.Text(button.Transform, "Name", gun.Name.ToUpperInvariant(), 20f, UiKit.Top, new Vector2(0f, 110f), new Vector2(170f, 30f), bold: true);
            MenuUi.Text(button.Transform, "Kind", StorePanelBuilder.CategoryTitles[(int)gun.Category], 17f, UiKit.Top, new Vector2(0f, 142f), new Vector2(170f, 24f), color: UiKit.DimTextColor);
            // Must carry the LockChild name, as Unlock finds it by that name to hide it. It starts
            // active, so a gun shows as locked until ownership is checked.
            var locked = UiKit.Node(button.Transform, GunSelectionMainMenu.LockChild, out var lockRect);
            lockRect.Stretch();
            var shade = locked.AddComponent<Image>();
            shade.Color = new Color(0f, 0f, 0f, 0.5f);
            shade.Roundness = 0.3f;
            // The shade covers the whole button, so it must let clicks through; otherwise a locked
            // gun could not open the store.
            shade.RaycastTarget = false;
            MenuUi.Icon(locked.Transform, "Icon", "lock", UiKit.Top, new Vector2(0f, 36f), 40f);
            MenuUi.Text(locked.Transform, "Price", VoucherWords.Amount(gun.price), 17f, UiKit.Bottom, new Vector2(0f, -14f), new Vector2(170f, 24f), color: UiKit.AccentColor, bold: true);
            buttons[i] = button;
        }
        return (view.SceneObject, buttons);
    }
}
