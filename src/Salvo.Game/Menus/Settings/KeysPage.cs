/*
 * Lays out the key-binding table and wires it to a KeyRebinder that it adds to the page itself.
 * Build makes one row per entry of BindingSlot.All, and a click on a cell calls KeyRebinder.Begin
 * with that row's index. Cells start with empty text; the rebinder writes the bindings into them
 * when it refreshes, so nothing here reads a binding.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>The keys page: every action with its keys and gamepad button, a status line and a reset.</summary>
internal static class KeysPage
{
    private const float RowHeight = 24f;
    private const float HeaderHeight = 30f;
    /// <summary>
    /// Columns end at 740 and 1080: the first leaves a gap of 20 before PadLeft, the second meets
    /// SettingsWidgets.PageWidth.
    /// </summary>
    private const float KeyLeft = 300f;
    private const float KeyWidth = 440f;
    private const float PadLeft = 760f;
    private const float PadWidth = 320f;

    public static KeyRebinder Build(Transform page, SceneObject blocker)
    {
        Header(page, "ActionHeader", "ACTION", 0f, 280f);
        Header(page, "KeysHeader", "KEYBOARD AND MOUSE", KeyLeft, KeyWidth);
        Header(page, "PadHeader", "GAMEPAD", PadLeft, PadWidth);

        var rebinder = page.SceneObject.AddComponent<KeyRebinder>();
        var count = BindingSlot.All.Length;
        // Begin checks a slot only against BindingSlot.All before indexing these arrays, so each
        // needs one entry per slot, in the same order.
        rebinder.keyLabels = new Text?[count];
        rebinder.padLabels = new Text?[count];
        rebinder.keyButtons = new Button?[count];
        rebinder.padButtons = new Button?[count];
        for (var i = 0; i < count; i++)
        {
            var slot = BindingSlot.All[i];
            // Row 3 starts at 30 + 3 * 24 = 102.
            var top = HeaderHeight + i * RowHeight;
            UiKit.Place(UiKit.Label(page, "Action" + i, slot.Label, 20f, TextAlign.MiddleLeft),
                UiKit.TopLeft, new Vector2(0, top), new Vector2(280, RowHeight - 4));
            // The lambdas need their own copy: they would all share i, which ends at count, an
            // index Begin rejects.
            var index = i;
            var keys = Cell(page, "Keys" + i, new Vector2(KeyLeft, top), KeyWidth, () => rebinder.Begin(index, pad: false));
            rebinder.keyButtons[i] = keys;
            rebinder.keyLabels[i] = SettingsWidgets.LabelOf(keys);
            var pad = Cell(page, "Pad" + i, new Vector2(PadLeft, top), PadWidth, () => rebinder.Begin(index, pad: true));
            // A slot without a gamepad binding keeps its cell, where the rebinder shows fixed
            // text.
            pad.Interactable = slot.HasGamepad;
            rebinder.padButtons[i] = pad;
            rebinder.padLabels[i] = SettingsWidgets.LabelOf(pad);
        }

        var footer = HeaderHeight + count * RowHeight + 10;
        var status = UiKit.Label(page, "Status", "", 22f, TextAlign.MiddleLeft, UiKit.AccentColor);
        UiKit.Place(status, UiKit.TopLeft, new Vector2(0, footer), new Vector2(820, 44));
        rebinder.status = status;
        // Its left edge, 760 + 320 - 220 = 860, clears the status text, which ends at 820.
        UiKit.Button(page, "ResetButton", "RESET KEYS", rebinder.ResetAll, UiKit.TopLeft, new Vector2(PadLeft + PadWidth - 220, footer), new Vector2(220, 44), fontSize: 22f);
        rebinder.blocker = blocker;
        return rebinder;
    }

    private static void Header(Transform page, string name, string text, float left, float width) =>
        UiKit.Place(UiKit.Label(page, name, text, 20f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(left, 0), new Vector2(width, HeaderHeight - 4));

    private static Button Cell(Transform page, string name, Vector2 position, float width, Action onClick)
    {
        var button = UiKit.Button(page, name, "", onClick, UiKit.TopLeft, position, new Vector2(width, RowHeight - 4), fontSize: 18f);
        if (button.TargetGraphic is Image image) image.Roundness = 0.2f;
        return button;
    }
}
