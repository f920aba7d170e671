/*
 * Lays out the weapon HUD and returns the pieces that must be updated during play. Build creates
 * the counters and the hidden crosshair, then the slot component, whose two button lists come from
 * SlotList. Every gun gets a button in both lists, so either slot can show any gun.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Content.Ui;
using Salvo.Game.Weapons;

namespace Salvo.Game.Content.Weapons;

/// <summary>The weapons' HUD: ammo and grenade counters, the crosshair and the two slot-button lists.</summary>
public static class WeaponHud
{
    /// <summary>
    /// The handles a caller needs to update the HUD, so it need not search the canvas by name.
    /// </summary>
    public sealed record Parts(Text Ammo, Text Grenades, SceneObject Crosshair, GunSlotGameplay Slots);

    public static Parts Build()
    {
        var canvas = UiKit.Canvas("WeaponHud", sortOrder: 5);
        var root = canvas.Transform;
        var ammo = UiKit.Place(UiKit.Label(root, "AmmoText", "", 40f, TextAlign.MiddleRight), UiKit.BottomRight, new Vector2(-40, -40), new Vector2(260, 60));
        var grenades = UiKit.Place(UiKit.Label(root, "GrenadeText", "", 28f, TextAlign.MiddleRight), UiKit.BottomRight, new Vector2(-40, -100), new Vector2(260, 40));
        var crosshair = UiKit.Node(root, "Crosshair", out var cr);
        cr.At(UiKit.Middle, Vector2.Zero, new Vector2(24, 24));
        // A wide bar and a tall one, centred on each other, form a plus sign.
        foreach (var (name, size) in new[] { ("H", new Vector2(24, 3)), ("V", new Vector2(3, 24)) })
        {
            var bar = UiKit.Node(crosshair.Transform, name, out var br);
            br.At(UiKit.Middle, Vector2.Zero, size);
            var img = bar.AddComponent<Image>();
            img.Color = new Color(1f, 1f, 1f, 0.85f);
            // Keeps the crosshair from catching pointer presses in the middle of the screen.
            img.RaycastTarget = false;
        }
        crosshair.SetActive(false);

        // Created before the lists, because their buttons call this component's methods.
        var slots = new SceneObject("GunSlots", root).AddComponent<GunSlotGameplay>();
        slots.gunslistSlot1 = SlotList(root, "Slot1Guns", new Vector2(-170, -40), slots.SelectGunSlot1);
        slots.gunslistSlot2 = SlotList(root, "Slot2Guns", new Vector2(-40, -40), slots.SelectGunSlot2);
        return new Parts(ammo, grenades, crosshair, slots);
    }

    // One button per gun, named as the gun and off until the loadout shows it.
    private static SceneObject[] SlotList(Transform root, string name, Vector2 offset, Action onClick)
    {
        var list = UiKit.Node(root, name, out var r);
        r.Stretch();
        var buttons = new SceneObject[GunCatalogue.All.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            var gun = GunCatalogue.All[i];
            var b = UiKit.Button(list.Transform, gun.Name, gun.Name, onClick, UiKit.Top, new Vector2(offset.X + 110, 20), new Vector2(120, 56), fontSize: 18f);
            // Replaces the placement given to UiKit.Button. All buttons of a list share this one
            // spot, so showing two at once would stack them. The lists' offsets differ by 130 and
            // buttons are 120 wide, which leaves a gap of 10.
            b.GetComponent<UIRect>()!.At(new Vector2(1f, 0.5f), new Vector2(offset.X, -120), new Vector2(120, 56));
            // Every button in a list has the same click handler, so this index is what ties a
            // button to its gun.
            b.SceneObject.AddComponent<Slot1GunListIndex>().index = gun.InventoryIndex;
            b.SceneObject.SetActive(false);
            buttons[i] = b.SceneObject;
        }
        return buttons;
    }
}
