using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Content.Ui;

namespace Salvo.Game.Menus;

/// <summary>
/// The panels other screens fill: the vouchers panel (the claim panel goes in its
/// "ClaimSlot"), the settings layer, and the panel that says a screen is coming.
/// </summary>
public static class SlotPanelsBuilder
{
    public static SceneObject Vouchers(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "Vouchers", backdrop: true);
        var slot = UiKit.Node(panel.Transform, "ClaimSlot", out var rect);
        rect.Stretch();
        if (MenuSlots.ClaimPanel is { } claim) claim(slot.Transform);
        else Notice(slot.Transform, "VOUCHERS", "Watching videos and trading coins for vouchers\nopen here soon. Guns are bought with vouchers.");
        return panel;
    }

    public static (SceneObject Panel, Text What) ComingSoon(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "ComingSoon", backdrop: true);
        var card = Notice(panel.Transform, "", "This part of the game is on its way.\nCheck back after the next update.");
        return (panel, card.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!);
    }

    /// <summary>The settings layer over the menu: the settings panel when there is one, else a notice with a close button.</summary>
    public static SceneObject Settings(Transform parent, Action close)
    {
        if (MenuSlots.Settings is { } build)
        {
            var built = build(parent, close);
            built.SetActive(false);
            return built;
        }
        var (panel, card) = AccountPanelsBuilder.Modal(parent, "SettingsPanel", "SETTINGS", "Sound, controls and graphics settings are coming.");
        MenuUi.Button(card.Transform, "CloseButton", "CLOSE", close, UiKit.Bottom, new Vector2(0f, -30f), new Vector2(240f, 70f), UiKit.AccentColor);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Notice(Transform parent, string title, string body)
    {
        var card = MenuUi.Card(parent, "Notice", UiKit.Middle, Vector2.Zero, new Vector2(720f, 300f));
        MenuUi.Text(card.Transform, "Title", title, 40f, UiKit.Top, new Vector2(0f, 34f), new Vector2(660f, 56f), color: UiKit.AccentColor, bold: true);
        MenuUi.Text(card.Transform, "Body", body, 24f, UiKit.Top, new Vector2(0f, 120f), new Vector2(660f, 120f), color: UiKit.DimTextColor);
        return card;
    }
}
