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

    public sealed record Parts(Text Ammo, Text Grenades, SceneObject Crosshair, GunSlotGameplay Slots, SceneObject Scope, HitMarker HitMarker);

    /// <summary>
    /// The counters sit in cards under the player's health card (top left) and the slot
    /// buttons in a row under the pause button (top right), clear of the on-screen controls
    /// at the bottom and the kill counter at the top centre.
    /// </summary>
    public static Parts Build()
    {
        var canvas = UiKit.Canvas("WeaponHud", sortOrder: 5);
        HudScale.On(canvas);
        var root = canvas.Transform;
        // A canvas of its own under the HUD's (sort 5), so every card draws over the scope's dark surround.
        var scope = ScopeOverlay.Build(UiKit.Canvas("ScopeView", sortOrder: 4).Transform);
        var ammo = Counter(root, "Ammo", "AmmoText", "AMMO", new Vector2(20, 92), new Vector2(300, 56), 32f);
        var grenades = Counter(root, "Grenades", "GrenadeText", "GRENADES", new Vector2(20, 156), new Vector2(300, 44), 24f);
        var crosshair = Crosshair(root);
        var hitMarker = HitMarkerCross(root);
        crosshair.SetActive(false);

        var slots = new SceneObject("GunSlots", root).AddComponent<GunSlotGameplay>();
        slots.gunslistSlot1 = SlotList(root, "Slot1Guns", new Vector2(-160, 100), slots.SelectGunSlot1);
        slots.gunslistSlot2 = SlotList(root, "Slot2Guns", new Vector2(-20, 100), slots.SelectGunSlot2);
        return new Parts(ammo, grenades, crosshair, slots, scope, hitMarker);
    }

    private static readonly Color CrosshairColor = new(1f, 1f, 1f, 0.9f);
    private static readonly Color CrosshairShade = new(0f, 0f, 0f, 0.55f);

    // Four arms around a dot, each with a thin dark edge so it reads on the sky and on sand.
    private static SceneObject Crosshair(Transform root)
    {
        var crosshair = UiKit.Node(root, "Crosshair", out var cr);
        cr.At(UiKit.Middle, Vector2.Zero, new Vector2(24, 24));
        var spread = crosshair.AddComponent<CrosshairSpread>();
        var names = new[] { "Up", "Down", "Left", "Right" };
        for (var i = 0; i < 4; i++)
        {
            var size = i < 2 ? new Vector2(3f, 13f) : new Vector2(13f, 3f);
            spread.arms[i] = Bar(crosshair.Transform, names[i], size, CrosshairColor);
        }
        Bar(crosshair.Transform, "Dot", new Vector2(3f, 3f), CrosshairColor);
        return crosshair;
    }

    private static UIRect Bar(Transform parent, string name, Vector2 size, Color color)
    {
        var bar = UiKit.Node(parent, name, out var r);
        r.At(UiKit.Middle, Vector2.Zero, size);
        var img = bar.AddComponent<Image>();
        img.Color = color;
        img.Outline = 1f;
        img.OutlineColor = CrosshairShade;
        img.RaycastTarget = false;
        return r;
    }

    // A cross of small squares on the two diagonals, clear of the crosshair's centre.
    private static HitMarker HitMarkerCross(Transform root)
    {
        var node = UiKit.Node(root, "HitMarker", out var nr);
        nr.At(UiKit.Middle, Vector2.Zero, new Vector2(60, 60));
        var marker = node.AddComponent<HitMarker>();
        var pieces = new List<Image>();
        var at = new List<Vector2>();
        foreach (var (dx, dy) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            for (var k = 0; k < 4; k++)
            {
                var d = 9f + k * 2.6f;
                var p = new Vector2(dx * d, dy * d);
                var piece = Bar(node.Transform, "Piece", new Vector2(3f, 3f), Color.Clear);
                piece.Position = p;
                pieces.Add(piece.GetComponent<Image>()!);
                at.Add(p);
            }
        }
        foreach (var img in pieces) img.Outline = 0f;
        var ring = UiKit.Node(node.Transform, "KillRing", out var ringRect);
        ringRect.At(UiKit.Middle, Vector2.Zero, new Vector2(44, 44));
        marker.ring = ring.AddComponent(new ArcImage { Color = Color.Clear, Radius = 20f, Thickness = 3f, Span = 360f, Feather = 0.3f });
        marker.pieces = pieces.ToArray();
        marker.at = at.ToArray();
        return marker;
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
        // Every weapon of the arsenal: the loadout's guns, and any a level lets the player pick up.
        var buttons = new SceneObject[GunCatalogue.Every.Count];
        for (var i = 0; i < buttons.Length; i++)
        {
            var gun = GunCatalogue.Every[i];
            var b = UiKit.Button(list.Transform, gun.Name, gun.Name, onClick, UiKit.TopRight, offset, SlotButtonSize, fontSize: 20f);
            b.SceneObject.AddComponent<Slot1GunListIndex>().index = gun.InventoryIndex;
            b.SceneObject.SetActive(false);
            buttons[i] = b.SceneObject;
        }
        return buttons;
    }
}
