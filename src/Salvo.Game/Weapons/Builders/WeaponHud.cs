using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Weapons;
using Salvo.Game.UI;

namespace Salvo.Game.Weapons;

/// <summary>The weapons' HUD: ammo and grenade counters, the crosshair and the two slot-button lists.</summary>
public static class WeaponHud
{
    private static readonly Vector2 SlotButtonSize = new(130, 56);

    public sealed record Parts(Text Ammo, Text Grenades, SceneObject Crosshair, GunSlotGameplay Slots, SceneObject Scope);

    /// <summary>
    /// The counters sit in cards under the player's health card (top left) and the slot
    /// buttons in a row under the pause button (top right), clear of the on-screen controls
    /// at the bottom and the kill counter at the top centre.
    /// </summary>
    public static Parts Build()
    {
        var canvas = UiKit.Canvas("WeaponHud", sortOrder: 5);
        var root = canvas.Transform;
        // First, so that every counter draws over the scope's dark surround.
        var scope = ScopeOverlay.Build(root);
        var ammo = Counter(root, "Ammo", "AmmoText", "AMMO", new Vector2(20, 92), new Vector2(300, 56), 32f);
        var grenades = Counter(root, "Grenades", "GrenadeText", "GRENADES", new Vector2(20, 156), new Vector2(300, 44), 24f);
        var crosshair = UiKit.Node(root, "Crosshair", out var cr);
        cr.At(UiKit.Middle, Vector2.Zero, new Vector2(24, 24));
        foreach (var (name, size) in new[] { ("H", new Vector2(24, 3)), ("V", new Vector2(3, 24)) })
        {
            var bar = UiKit.Node(crosshair.Transform, name, out var br);
            br.At(UiKit.Middle, Vector2.Zero, size);
            var img = bar.AddComponent<Image>();
            img.Color = new Color(1f, 1f, 1f, 0.85f);
            img.RaycastTarget = false;
        }
        crosshair.SetActive(false);

        var slots = new SceneObject("GunSlots", root).AddComponent<GunSlotGameplay>();
        slots.gunslistSlot1 = SlotList(root, "Slot1Guns", new Vector2(-160, 100), slots.SelectGunSlot1);
        slots.gunslistSlot2 = SlotList(root, "Slot2Guns", new Vector2(-20, 100), slots.SelectGunSlot2);
        return new Parts(ammo, grenades, crosshair, slots, scope);
    }

    // A card with a dim caption on the left and the counter text on the right.
    private static Text Counter(Transform root, string name, string textName, string caption, Vector2 at, Vector2 size, float fontSize)
    {
        var card = UiKit.Panel(root, name, UiKit.PanelColor, 0.3f);
        card.GetComponent<UIRect>()!.At(UiKit.TopLeft, at, size);
        card.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Place(UiKit.Label(card.Transform, "Caption", caption, 20f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(120, size.Y - 8));
        var value = UiKit.Label(card.Transform, textName, "", fontSize, TextAlign.MiddleRight);
        value.Bold = true;
        UiKit.Place(value, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(size.X - 140, size.Y - 8));
        return value;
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
            var b = UiKit.Button(list.Transform, gun.Name, gun.Name, onClick, UiKit.TopRight, offset, SlotButtonSize, fontSize: 20f);
            b.SceneObject.AddComponent<Slot1GunListIndex>().index = gun.InventoryIndex;
            b.SceneObject.SetActive(false);
            buttons[i] = b.SceneObject;
        }
        return buttons;
    }
}
