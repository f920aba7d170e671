/*
 * Builds the ACCESS page from two tables and three single buttons, and keeps each choice in Prefs.
 * Build reads the stored values for the starting display, then attaches listeners that save a
 * change, refresh the control's label where it has one and put its help in the shared hint line.
 * ShowHelp, added to each control, writes the same help when the control gets the focus, so
 * keyboard and gamepad users see it without changing anything.
 */
using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Sounds;

namespace Salvo.Game.Menus;

/// <summary>
/// The ACCESS page: how much camera shake and view bob show, the campaign's assists (game
/// speed and the soldiers' accuracy, which mark scores as assisted), and hold or toggle for
/// aim, run and crouch. Each row says what it does in the help line under the page.
/// </summary>
internal static class AccessPage
{
    /// <summary>
    /// Min and Max are fractions, as stored; the sliders themselves work in percent. A new key also
    /// needs its own case in Current.
    /// </summary>
    public static readonly (string Name, string Caption, string Key, float Min, float Max, string Help)[] Sliders =
    {
        ("ShakeSlider", "CAMERA SHAKE", PrefKeys.ShakeAmount, 0f, 1f, "How much blasts shake the view: 0 % keeps it still."),
        ("ViewBobSlider", "VIEW BOB", PrefKeys.ViewBob, 0f, 1f, "How much the view sways while walking and running: 0 % keeps it level."),
        ("GameSpeedSlider", "GAME SPEED", PrefKeys.GameSpeed, Assists.MinGameSpeed, 1f, "The campaign runs slower, soldiers and all. Below 100 % scores post as assisted."),
        ("SoldierAccuracySlider", "SOLDIER ACCURACY", PrefKeys.SoldierAccuracy, Assists.MinSoldierAccuracy, 1f, "Soldiers miss more in the campaign. Below 100 % scores post as assisted."),
        ("UiScaleSlider", "HUD SCALE", PrefKeys.UiScale, Assists.MinUiScale, Assists.MaxUiScale,
            "The size of the cards, counters and buttons while playing. Menus and pause panels stay at 100 %."),
    };

    /// <summary>
    /// Hold is the label for a stored value other than 1 and Toggle the label for 1, whatever their
    /// text says. Crouch's preference means the reverse of the other two, so its labels are swapped
    /// on purpose.
    /// </summary>
    public static readonly (string Name, string Key, string Hold, string Toggle, string Help)[] Modes =
    {
        ("AimModeButton", PrefKeys.AimToggle, "AIM: HOLD", "AIM: TOGGLE", "Aim while the key is held, or turn aiming on and off with a press."),
        ("RunModeButton", PrefKeys.RunToggle, "RUN: HOLD", "RUN: TOGGLE", "Run while the key is held, or turn running on and off with a press."),
        ("CrouchModeButton", PrefKeys.CrouchHold, "CROUCH: TOGGLE", "CROUCH: HOLD", "Each press crouches or stands, or crouch only while the key is held."),
    };

    public static void Build(Transform page)
    {
        // Everything below the sliders is placed from their count, so a new slider pushes the rest
        // down. Buttons are 60 high: the captions row starts 68 further down and the hint 64 below
        // that.
        var top = Sliders.Length * SettingsWidgets.RowHeight + 16;
        var captionsTop = top + 68;
        // Made before the controls because their listeners capture it; its first text is set at
        // the end.
        var hint = SettingsWidgets.Hint(page, "Hint", "", captionsTop + 64);
        for (var i = 0; i < Sliders.Length; i++)
        {
            // These locals are new on each pass, so each listener keeps its own key, limits and
            // help.
            var (name, caption, key, min, max, help) = Sliders[i];
            var slider = SettingsWidgets.SliderRow(page, name, caption, i, min * 100f, max * 100f, 5f,
                v => MathF.Round(v).ToString(CultureInfo.InvariantCulture) + " %");
            // Set before the listener is attached and without notifying, so building the page
            // saves nothing and leaves the hint alone.
            slider.SetValueWithoutNotify(Current(key) * 100f);
            slider.OnValueChanged.AddListener(v =>
            {
                // Back from percent to a fraction, 85 becoming 0.85. The clamp catches a rounding
                // error that would step just outside the limits.
                Prefs.SetFloat(key, Math.Clamp(v / 100f, min, max));
                hint.Value = help;
            });
            slider.SceneObject.AddComponent(new ShowHelp { hint = hint, help = help });
        }
        for (var i = 0; i < Modes.Length; i++)
        {
            var (name, key, hold, toggle, help) = Modes[i];
            // Columns 370 apart with buttons 340 wide leave gaps of 30; the captions row uses the
            // same 0, 370 and 740.
            var button = SettingsWidgets.Choice(page, name, "", new Vector2(i * 370f, top), new Vector2(340, 60));
            var label = SettingsWidgets.LabelOf(button);
            label.Value = Prefs.GetInt(key) == 1 ? toggle : hold;
            button.OnClick.AddListener(() =>
            {
                UISoundController.Instance?.playSFX("click");
                var on = Prefs.GetInt(key) != 1;
                // Saved before Apply, which is handed the virtual input but not the new value.
                Prefs.SetInt(key, on ? 1 : 0);
                label.Value = on ? toggle : hold;
                hint.Value = help;
                ControlModes.Apply(GameEngine.Current.Virtual);
            });
            button.SceneObject.AddComponent(new ShowHelp { hint = hint, help = help });
        }
        var captions = SettingsWidgets.Choice(page, "CaptionsButton", CaptionsLabel(), new Vector2(0, captionsTop), new Vector2(340, 60));
        captions.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            Prefs.SetInt(PrefKeys.Captions, Prefs.GetInt(PrefKeys.Captions) == 1 ? 0 : 1);
            // The label is worked out from the saved value, so this must follow the save.
            SettingsWidgets.LabelOf(captions).Value = CaptionsLabel();
            hint.Value = CaptionsHelp;
        });
        captions.SceneObject.AddComponent(new ShowHelp { hint = hint, help = CaptionsHelp });
        var size = SettingsWidgets.Choice(page, "CaptionSizeButton", CaptionSizeLabel(), new Vector2(370, captionsTop), new Vector2(340, 60));
        size.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            // Clamped before stepping, so a stray stored value still lands in the cycle: 9 counts
            // as 2 and goes to 0. With nothing stored the size is 1, and clicks give 2, 0, 1.
            Prefs.SetInt(PrefKeys.CaptionSize, (Math.Clamp(Prefs.GetInt(PrefKeys.CaptionSize, 1), 0, 2) + 1) % 3);
            SettingsWidgets.LabelOf(size).Value = CaptionSizeLabel();
            hint.Value = CaptionSizeHelp;
        });
        size.SceneObject.AddComponent(new ShowHelp { hint = hint, help = CaptionSizeHelp });
        var palette = SettingsWidgets.Choice(page, "PaletteButton", PaletteLabel(), new Vector2(740, captionsTop), new Vector2(340, 60));
        palette.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            // Steps through values 0 to 3 and wraps; a palette numbered 4 or more would not be
            // reached until this count grew.
            Prefs.SetInt(PrefKeys.Palette, ((int)HudPalette.Chosen + 1) % 4);
            SettingsWidgets.LabelOf(palette).Value = PaletteLabel();
            hint.Value = PaletteHelp;
        });
        palette.SceneObject.AddComponent(new ShowHelp { hint = hint, help = PaletteHelp });
        hint.Value = "Shake, bob, assists, HUD size, captions, colours and how aim, run and crouch answer the keys.";
    }

    /// <summary>
    /// Each help text is used twice, on click and by ShowHelp, and the two must match or the hint
    /// would change back while the button has the focus.
    /// </summary>
    private const string CaptionsHelp = "Captions name the sounds that warn of danger, with where they come from.";
    private const string CaptionSizeHelp = "The captions' text size.";
    private const string PaletteHelp = "HUD colours for red-green (protan, deutan) or blue-yellow (tritan) colour blindness; from the next level on.";

    private static string PaletteLabel() => "COLOURS: " + HudPalette.Chosen.ToString().ToUpperInvariant();
    /// <summary>
    /// Indexed by the stored size, so the order matters, and the length must match the 3 in the
    /// size button's cycle.
    /// </summary>
    private static readonly string[] SizeNames = { "SMALL", "MEDIUM", "LARGE" };

    private static string CaptionsLabel() => Prefs.GetInt(PrefKeys.Captions) == 1 ? "CAPTIONS: ON" : "CAPTIONS: OFF";

    /// <summary>
    /// Uses the same default and clamp as the click handler, so the label names the size that the
    /// next click steps from.
    /// </summary>
    private static string CaptionSizeLabel() => "TEXT: " + SizeNames[Math.Clamp(Prefs.GetInt(PrefKeys.CaptionSize, 1), 0, 2)];

    /// <summary>
    /// Reads through Assists instead of Prefs. An unlisted key falls to the last case and would
    /// show the soldiers' accuracy.
    /// </summary>
    private static float Current(string key) => key switch
    {
        PrefKeys.ShakeAmount => Assists.ShakeAmount,
        PrefKeys.ViewBob => Assists.ViewBob,
        PrefKeys.GameSpeed => Assists.GameSpeed,
        PrefKeys.UiScale => Assists.UiScale,
        _ => Assists.SoldierAccuracy,
    };
}

/// <summary>Puts a control's help in the page's help line while it has the focus.</summary>
public sealed class ShowHelp : Behaviour
{
    /// <summary>
    /// Both are set by the creator as the component is added; with no hint, OnGui does nothing.
    /// </summary>
    public Text? hint;
    public string help = "";

    private Selectable? _control;

    /// <summary>
    /// Looks on its own object, so ShowHelp belongs on the same object as the control.
    /// </summary>
    protected override void OnStart() => _control = GetComponent<Selectable>();

    protected override void OnGui()
    {
        // Checks the focus on each GUI pass and writes only when the text differs. Nothing is
        // cleared when the focus leaves, so the last help stays until another replaces it.
        if (hint != null && _control != null && GameEngine.Current.UI.Focused == _control && hint.Value != help) hint.Value = help;
    }
}
