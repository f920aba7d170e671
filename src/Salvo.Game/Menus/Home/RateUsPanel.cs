/*
 * Builds the hidden card that shows an address and copies it to the clipboard, and returns its
 * root for the caller to switch on; closing is left to the caller's onClose.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The rate-us address for a desktop with no browser to open it: shown in a card with COPY
/// (to the clipboard) and CLOSE.
/// </summary>
public static class RateUsPanel
{
    public const string CopyLabel = "COPY";
    public const string CopiedLabel = "COPIED";

    public static SceneObject Build(Transform parent, string address, Action onClose)
    {
        var (panel, card) = AccountPanelsBuilder.Modal(parent, "RateUsPanel", "RATE US", "No browser could be opened. The address to visit:");
        MenuUi.Text(card.Transform, "Address", address, 26f, UiKit.Top, new Vector2(0f, 160f), new Vector2(600f, 40f), bold: true);
        var copy = MenuUi.Button(card.Transform, "CopyButton", CopyLabel, () => { }, UiKit.Bottom, new Vector2(-130f, -30f), new Vector2(240f, 70f), UiKit.AccentColor);
        var label = copy.GetComponentInChildren<Text>(includeInactive: true);
        // Attached after the button is built because the handler needs the label, which exists
        // only once the button does.
        copy.OnClick.AddListener(() =>
        {
            UiSound.Play("click");
            Clipboard.Text = address;
            if (label != null) label.Value = CopiedLabel;
        });
        MenuUi.Button(card.Transform, "CloseButton", "CLOSE", () =>
        {
            // Puts COPY back before closing, since the same card is shown again and would
            // otherwise reopen still reading COPIED.
            if (label != null) label.Value = CopyLabel;
            onClose();
        }, UiKit.Bottom, new Vector2(130f, -30f), new Vector2(240f, 70f));
        panel.SetActive(false);
        return panel;
    }
}
