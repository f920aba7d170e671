/*
 * Builds two menu panels under a given parent and hands them back for the caller to show and fill.
 * One only wraps what ClaimPanelBuilder makes; the other centres a notice card whose title is left
 * blank.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Services;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The vouchers panel, which holds the claim panel in its "ClaimSlot", and the panel that
/// says a screen is coming.
/// </summary>
public static class SlotPanelsBuilder
{
    public static SceneObject Vouchers(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "Vouchers", backdrop: true);
        var slot = UiKit.Node(panel.Transform, "ClaimSlot", out var rect);
        rect.Stretch();
        ClaimPanelBuilder.Build(slot.Transform);
        return panel;
    }

    public static (SceneObject Panel, Text What) ComingSoon(Transform panels)
    {
        var panel = MenuUi.Panel(panels, "ComingSoon", backdrop: true);
        var card = Notice(panel.Transform, "", "This part of the game is on its way.\nCheck back after the next update.");
        // Found by the name Notice gives it, so the two strings must match; the caller writes the
        // title through this reference.
        return (panel, card.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!);
    }

    private static SceneObject Notice(Transform parent, string title, string body)
    {
        // Within the card's 300 height the title spans 34 to 90 and the body 120 to 240.
        var card = MenuUi.Card(parent, "Notice", UiKit.Middle, Vector2.Zero, new Vector2(720f, 300f));
        MenuUi.Text(card.Transform, "Title", title, 40f, UiKit.Top, new Vector2(0f, 34f), new Vector2(660f, 56f), color: UiKit.AccentColor, bold: true);
        MenuUi.Text(card.Transform, "Body", body, 24f, UiKit.Top, new Vector2(0f, 120f), new Vector2(660f, 120f), color: UiKit.DimTextColor);
        return card;
    }
}
