/*
 * Builds the garage panel: a switch card with two buttons, a tuning card and a paint card that
 * share one place on the screen. Opening or closing the panel also shows or hides the truck's
 * stand through PanelHooks. The tuning buttons save levels through BusTuningUIController, which
 * then redraws them from the saved values, while the paint sliders write straight to the truck's
 * ChangeColor and ColorSliders brings them back in line with it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The garage: the squad's truck on the stand, with an upgrade sub-panel (four tuning rows,
/// levels 0–5) and a colour sub-panel (paint sliders; click the truck or the lamp for a
/// random colour), switched by the two buttons.
/// </summary>
public static class GaragePanelBuilder
{
    /// <summary>
    /// The order is shared with the upgrades array and the four image assignments in UpgradePanel,
    /// so reorder them together. The words also form part of the node names.
    /// </summary>
    public static readonly string[] Rows = { "ENGINE", "BRAKES", "HANDLING", "TOP SPEED" };

    public static SceneObject Build(Transform panels, MenuUIController menu, MenuStage stage)
    {
        var panel = MenuUi.Panel(panels, "Garage", backdrop: false);
        var t = panel.Transform;
        var holder = panel.AddComponent<PanelChildHolder>();
        var hooks = panel.AddComponent<PanelHooks>();
        hooks.opened = () => stage.Garage.SetActive(true);
        hooks.closed = () => stage.Garage.SetActive(false);

        var tabs = MenuUi.Card(t, "Switch", UiKit.TopRight, new Vector2(-36f, 20f), new Vector2(420f, 84f));
        // Made before the switch buttons because the UPGRADE handler uses it.
        var tuning = UpgradePanel(t);
        var upgrade = MenuUi.Button(tabs.Transform, "UpgradeButton", "UPGRADE", () =>
        {
            UiSound.Play("click");
            menu.GarageBtnClicked("Upgrade");
            // Reads the saved levels again, since they are kept per selected vehicle and are
            // otherwise drawn just when the card is built or a plus button is clicked.
            tuning.CurrentTuning();
        }, UiKit.Middle, new Vector2(-102f, 0f), new Vector2(190f, 60f), fontSize: 24f);
        var color = MenuUi.Button(tabs.Transform, "ColorButton", "COLOR", () =>
        {
            UiSound.Play("click");
            menu.GarageBtnClicked("Color");
        }, UiKit.Middle, new Vector2(102f, 0f), new Vector2(190f, 60f), fontSize: 24f);
        var hint = MenuUi.Text(t, "Hint", "Click the truck or the lamp for a new colour.", 22f, UiKit.Bottom, new Vector2(0f, -30f),
            new Vector2(640f, 36f), color: UiKit.DimTextColor);
        var paint = ColorPanel(t, stage);

        // Filled last, because the list holds objects created throughout this method.
        holder.Childs.AddRange(new SceneObject?[] { tabs, upgrade.SceneObject, color.SceneObject, hint.SceneObject, tuning.SceneObject, paint });
        return panel;
    }

    private static BusTuningUIController UpgradePanel(Transform parent)
    {
        var card = SubPanel(parent, "UpgradePanel");
        var tuning = card.AddComponent<BusTuningUIController>();
        var upgrades = new Action[] { tuning.UpGradeEngineTorque, tuning.UpGradeBrake, tuning.UpGradeBusHandling, tuning.UpGradeBusSpeed };
        var images = new SceneObject?[Rows.Length][];
        for (var row = 0; row < Rows.Length; row++)
        {
            // Rows are 92 apart, so the last starts at y 346 and its button ends at 418, inside
            // the 440 high card. A fifth row would not fit.
            var y = 70f + row * 92f;
            MenuUi.Text(card.Transform, Rows[row] + "Label", Rows[row], 22f, UiKit.TopLeft, new Vector2(24f, y), new Vector2(200f, 30f), TextAlign.MiddleLeft, bold: true);
            images[row] = LevelImages(card.Transform, Rows[row] + "Levels", new Vector2(24f, y + 36f));
            // A copy for each turn of the loop. Reading upgrades[row] inside the handler would use
            // the loop's final value, 4, which is past the end of the array.
            var up = upgrades[row];
            MenuUi.Button(card.Transform, Rows[row] + "Upgrade", "+", () =>
            {
                UiSound.Play("click");
                // Save first, then redraw: CurrentTuning reads the stored level. At level 5
                // nothing is saved and the same image is switched on again.
                up();
                tuning.CurrentTuning();
            }, UiKit.TopRight, new Vector2(-24f, y + 8f), new Vector2(64f, 64f), UiKit.AccentColor, 36f);
        }
        tuning.EngineSpeedLevelImages = images[0];
        tuning.BrakeLevelImages = images[1];
        tuning.HandlingLevelImages = images[2];
        tuning.SpeedLevelImages = images[3];
        MenuUi.Text(card.Transform, "Heading", "TUNING", 24f, UiKit.TopLeft, new Vector2(24f, 18f), new Vector2(300f, 34f), TextAlign.MiddleLeft, UiKit.AccentColor, true);
        // Has to follow the assignments above. The controller's arrays start empty and it skips a
        // level that has no image, so an earlier call would show nothing.
        tuning.CurrentTuning();
        return tuning;
    }

    // Six images, one per level: level k lights k of five pips. A higher level is drawn last,
    // so it covers the lower ones that stay on.
    private static SceneObject?[] LevelImages(Transform parent, string name, Vector2 at)
    {
        var row = UiKit.Node(parent, name, out var r);
        r.At(UiKit.TopLeft, at, new Vector2(5 * 52f, 22f));
        var empty = UiKit.Node(row.Transform, "Track", out var trackRect);
        trackRect.Stretch();
        for (var p = 0; p < 5; p++) Pip(empty.Transform, p, new Color(1f, 1f, 1f, 0.12f));
        // The index is the level itself, so 0 to 5 needs six entries, and image 0 has no pips.
        // Raising BusTuningUIController.MaxLevel needs more images and pips here, as a level
        // beyond the array is not drawn.
        var images = new SceneObject?[6];
        for (var level = 0; level <= 5; level++)
        {
            var image = UiKit.Node(row.Transform, "Level" + level, out var ir);
            ir.Stretch();
            for (var p = 0; p < level; p++) Pip(image.Transform, p, UiKit.AccentColor);
            image.SetActive(false);
            images[level] = image;
        }
        return images;
    }

    private static void Pip(Transform parent, int index, Color color)
    {
        var pip = UiKit.Node(parent, "Pip" + index, out var r);
        // Pips are 46 wide and start 52 apart, which leaves gaps of 6; pip 4 covers 208 to 254 of
        // the 260 wide row.
        r.At(UiKit.TopLeft, new Vector2(index * 52f, 0f), new Vector2(46f, 22f));
        var img = pip.AddComponent<Image>();
        img.Color = color;
        img.Roundness = 0.4f;
        img.RaycastTarget = false;
    }

    private static SceneObject ColorPanel(Transform parent, MenuStage stage)
    {
        var card = SubPanel(parent, "ColorPanel");
        MenuUi.Text(card.Transform, "Heading", "PAINT", 24f, UiKit.TopLeft, new Vector2(24f, 18f), new Vector2(300f, 34f), TextAlign.MiddleLeft, UiKit.AccentColor, true);
        var body = stage.VehicleBody;
        var start = body.Current;
        // The order matters: the loop below hands sliders 0, 1 and 2 to ColorSliders as red, green
        // and blue.
        var channels = new (string Name, Action<float> Set, float Value, Color Tint)[]
        {
            ("Red", body.SetRed, start.R, new Color(0.9f, 0.25f, 0.2f)),
            ("Green", body.SetGreen, start.G, new Color(0.3f, 0.8f, 0.35f)),
            ("Blue", body.SetBlue, start.B, new Color(0.3f, 0.5f, 0.95f)),
        };
        var follow = card.AddComponent<ColorSliders>();
        follow.target = body;
        for (var i = 0; i < channels.Length; i++)
        {
            var (name, set, value, tint) = channels[i];
            var y = 80f + i * 90f;
            MenuUi.Text(card.Transform, name + "Label", name.ToUpperInvariant(), 22f, UiKit.TopLeft, new Vector2(24f, y), new Vector2(200f, 30f), TextAlign.MiddleLeft, bold: true);
            var slider = UiKit.Slider(card.Transform, name + "Slider", UiKit.TopLeft, new Vector2(24f, y + 38f), new Vector2(372f, 26f));
            slider.FillColor = tint;
            // The starting value goes in silently and before the listener is added, so building
            // the panel does not write to the truck's paint.
            slider.SetValueWithoutNotify(value);
            slider.OnValueChanged.AddListener(set);
            if (i == 0) follow.red = slider;
            else if (i == 1) follow.green = slider;
            else follow.blue = slider;
        }
        // UpgradePanel does not switch its card off, so hiding this one keeps the two from lying
        // over each other at the start.
        card.SetActive(false);
        return card;
    }

    private static SceneObject SubPanel(Transform parent, string name)
    {
        // Both sub-panels get this same place. The switch card above ends at y 104, so they start
        // 18 below it.
        var card = MenuUi.Card(parent, name, UiKit.TopRight, new Vector2(-36f, 122f), new Vector2(420f, 440f));
        MenuAnimations.Attach(card, MenuAnimations.SubPanel);
        card.AddComponent<UIItemDisable>();
        return card;
    }
}
