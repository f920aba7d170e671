/*
 * Builds the controls page once, placing five slider rows, a row of three choice buttons and a row
 * of difficulty buttons from top to bottom, and wires each control to the setting it changes. Look
 * and aim sensitivity and automatic fire go through GameSetting, which gets references to those
 * controls and fills in their saved state when it starts, so Build has to hand them over before
 * then. Gamepad look and invert-Y live in the input bindings and reach disk through BindingsSaver,
 * while field of view goes to the preferences and, in a level, to the camera.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Player;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The controls page: look and aim sensitivities, gamepad look speed, field of view, the
/// third-person aiming speed, and the invert-Y, automatic-fire and on-screen-control choices.
/// </summary>
internal static class ControlsPage
{
    /// <summary>The right stick's look rate (40 by default: a third of a turn a second at the default sensitivity).</summary>
    public const float MinPadLook = 5f;
    public const float MaxPadLook = 100f;

    public static void Build(Transform page, GameSetting setting, BindingsSaver saver)
    {
        var look = SettingsWidgets.SliderRow(page, "LookSlider", "LOOK SENSITIVITY", 0,
            LookSettings.MinSensitivity, LookSettings.MaxSensitivity, 0.5f, SettingsWidgets.Decimals);
        // The listener only saves the new value. The slider's starting value comes from
        // GameSetting.OnStart, through the reference stored on the next line; without it the
        // slider would not show the saved sensitivity.
        look.OnValueChanged.AddListener(_ => setting.SetFPSSEN(look));
        setting.fPsSenSlider = look;
        var aim = SettingsWidgets.SliderRow(page, "AimSlider", "AIM SENSITIVITY", 1,
            LookSettings.MinSensitivity, LookSettings.MaxSensitivity, 0.5f, SettingsWidgets.Decimals);
        aim.OnValueChanged.AddListener(_ => setting.SetAIMSEN(aim));
        setting.aimSenSlider = aim;

        var pad = SettingsWidgets.SliderRow(page, "PadLookSlider", "GAMEPAD LOOK", 2, MinPadLook, MaxPadLook, 1f, SettingsWidgets.Whole);
        pad.SetValueWithoutNotify(Input.Bindings.GamepadLookSpeed);
        // The new speed goes into the bindings at once, but each change restarts the saver's
        // 0.4-second wait, so a drag ends in one file write instead of one per step.
        pad.OnValueChanged.AddListener(v =>
        {
            Input.Bindings.GamepadLookSpeed = v;
            saver.Request();
        });

        var fov = SettingsWidgets.SliderRow(page, "FieldOfViewSlider", "FIELD OF VIEW", 3,
            LookSettings.MinFieldOfView, LookSettings.MaxFieldOfView, 1f, v => SettingsWidgets.Whole(v) + "°");
        // Set without notifying, so that showing the stored angle does not count as a change and
        // save it again.
        fov.SetValueWithoutNotify(LookSettings.FieldOfView);
        fov.OnValueChanged.AddListener(FieldOfViewChanged);

        var aimSpeed = SettingsWidgets.SliderRow(page, "AimingSpeedSlider", "3RD-PERSON AIM SPEED", 4, 5f, 150f, 1f, null);
        // This page sets no value, listener or number format for this slider; it only attaches the
        // SliderHandler.
        aimSpeed.SceneObject.AddComponent<SliderHandler>();

        // Rows 0 to 4 hold the sliders, so the buttons start five row heights down plus a margin
        // of 16. Another slider row means raising the 5.
        const float choiceTop = 5 * SettingsWidgets.RowHeight + 16;
        var size = new Vector2(340, 60);
        var invert = SettingsWidgets.Choice(page, "InvertYButton", "INVERT Y", new Vector2(0, choiceTop), size);
        invert.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            Input.Bindings.InvertY = !Input.Bindings.InvertY;
            // A single click needs no delay. SaveNow also ends a wait left by the gamepad slider,
            // whose value sits in the same bindings and is saved along with this one.
            saver.SaveNow();
        });
        invert.SceneObject.AddComponent<ChoiceHighlight>().isCurrent = static () => Input.Bindings.InvertY;

        var autoFire = SettingsWidgets.Choice(page, "AutoFireButton", "AUTO FIRE", new Vector2(370, choiceTop), size);
        autoFire.OnClick.AddListener(setting.AutoFire);
        // No ChoiceHighlight is attached here: GameSetting tints this button and writes ON or OFF
        // itself, at its start and after each press, so it needs both the button and the state
        // text below.
        setting._autoFirebtn = autoFire;
        var label = SettingsWidgets.LabelOf(autoFire);
        label.Value = "AUTO FIRE:";
        label.Align = TextAlign.MiddleRight;
        // The caption ends at 220, aligned right, and the state runs from 232 to 332, which leaves
        // a gap of 12 and stays inside the 340-wide button.
        UiKit.Place(label, UiKit.TopLeft, Vector2.Zero, new Vector2(220, 60));
        var state = UiKit.Label(autoFire.Transform, "State", "", 24f, TextAlign.MiddleLeft, SettingsWidgets.ChoiceTextColor);
        state.Bold = true;
        UiKit.Place(state, UiKit.TopLeft, new Vector2(232, 0), new Vector2(100, 60));
        setting.autoFireState = state;

        var onScreen = SettingsWidgets.Choice(page, "OnScreenButton", "", new Vector2(740, choiceTop), size);
        var onScreenLabel = SettingsWidgets.LabelOf(onScreen);
        onScreenLabel.Value = OnScreenLabel(OnScreenControlsSetting.Current);
        var onScreenHint = SettingsWidgets.Hint(page, "Hint", OnScreenControlsSetting.Describe(OnScreenControlsSetting.Current), choiceTop + 70);
        // Label and hint are rewritten from the same new mode on each click, because nothing
        // refreshes them every frame.
        onScreen.OnClick.AddListener(() =>
        {
            UISoundController.Instance?.playSFX("click");
            var next = OnScreenControlsSetting.Next(OnScreenControlsSetting.Current);
            OnScreenControlsSetting.Current = next;
            onScreenLabel.Value = OnScreenLabel(next);
            onScreenHint.Value = OnScreenControlsSetting.Describe(next);
        });

        // How hard the soldiers fight; the level select offers the same choice.
        const float difficultyTop = choiceTop + 112;
        SettingsWidgets.Caption(page, "DifficultyCaption", "DIFFICULTY", difficultyTop);
        for (var i = 0; i < DifficultyChoices.Choices.Length; i++)
        {
            var (difficulty, text) = DifficultyChoices.Choices[i];
            var button = SettingsWidgets.Choice(page, "Difficulty" + text, text,
                new Vector2(SettingsWidgets.SliderLeft + i * 240f, difficultyTop), new Vector2(220, 48));
            // Attach adds both the saving click and the highlight that follows the saved
            // difficulty, so nothing needs redrawing here.
            DifficultyChoices.Attach(button, difficulty);
        }
    }

    /// <summary>
    /// Any mode other than Always or Never reads as AUTO.
    /// </summary>
    private static string OnScreenLabel(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "ON-SCREEN: ALWAYS",
        OnScreenControlsMode.Never => "ON-SCREEN: NEVER",
        _ => "ON-SCREEN: AUTO",
    };

    // In a level the world camera takes it at once, even while paused; weapons aim from it.
    private static void FieldOfViewChanged(float degrees)
    {
        Prefs.SetFloat(PrefKeys.FieldOfView, degrees);
        // In the main menu only the preference changes; a level without a main camera is skipped
        // as well.
        if (Engine.Scenes.ActiveIndex != BuildIndex.MainMenu && Camera.Main is { } camera) camera.FieldOfView = degrees;
    }
}
