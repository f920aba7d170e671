using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Controls;

/// <summary>
/// The game's control layout: the virtual buttons and axes its behaviours read, and the
/// keyboard, mouse and gamepad bindings written on first run. The engine gets it at start.
/// </summary>
public static class GameControls
{
    public const string Fire1 = "Fire1";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string ThrowGrenade = "ThrowGrenade";
    public const string CycleWeapons = "CycleWeapons";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Slot1 = "Slot1";
    public const string Slot2 = "Slot2";
    public const string Knife = "Knife";
    public const string Sprint = "Sprint";

    /// <summary>
    /// The forward key's push without the sprint key: the controller runs only at a push above
    /// 0.9, so the keys walk (and the gun can fire) and Shift runs.
    /// </summary>
    public const float KeyWalkValue = 0.8f;
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    public static readonly string[] ButtonNames = { Fire1, Aim, Reload, ThrowGrenade, CycleWeapons, Slot1, Slot2, Knife, Sprint, Jump, Crouch };

    /// <summary>The axes besides the look axes. A held button also reads 1 on the axis of its name.</summary>
    public static readonly string[] AxisNames = { Horizontal, Vertical, CycleWeapons };

    public static readonly ControlLayout Layout = new()
    {
        Buttons = ButtonNames,
        Axes = AxisNames,
        StickX = Horizontal,
        StickY = Vertical,
        WheelAxis = CycleWeapons,
        SprintButton = Sprint,
        KeyWalkValue = KeyWalkValue,
        DefaultBindings = DefaultBindings,
    };

    /// <summary>The bindings written on first run. Mouse buttons are the key codes Mouse0–Mouse2.</summary>
    public static InputBindings DefaultBindings()
    {
        var b = new InputBindings();
        b.Buttons[Fire1] = new[] { KeyCode.Mouse0 };
        b.Buttons[Aim] = new[] { KeyCode.Mouse1 };
        b.Buttons[Reload] = new[] { KeyCode.R };
        b.Buttons[ThrowGrenade] = new[] { KeyCode.G };
        b.Buttons[CycleWeapons] = new[] { KeyCode.Q };
        b.Buttons[Slot1] = new[] { KeyCode.Alpha1 };
        b.Buttons[Slot2] = new[] { KeyCode.Alpha2 };
        b.Buttons[Knife] = new[] { KeyCode.Alpha3 };
        b.Buttons[Sprint] = new[] { KeyCode.LeftShift };
        b.Buttons[Jump] = new[] { KeyCode.Space };
        b.Buttons[Crouch] = new[] { KeyCode.C, KeyCode.LeftControl };
        b.Axes[Horizontal] = new AxisKeys(new[] { KeyCode.D, KeyCode.RightArrow }, new[] { KeyCode.A, KeyCode.LeftArrow });
        b.Axes[Vertical] = new AxisKeys(new[] { KeyCode.W, KeyCode.UpArrow }, new[] { KeyCode.S, KeyCode.DownArrow });
        b.GamepadButtons[Fire1] = new[] { GamepadControl.RightTrigger };
        b.GamepadButtons[Aim] = new[] { GamepadControl.LeftTrigger };
        b.GamepadButtons[Jump] = new[] { GamepadControl.FaceDown };
        b.GamepadButtons[Reload] = new[] { GamepadControl.FaceLeft };
        b.GamepadButtons[Crouch] = new[] { GamepadControl.FaceRight };
        b.GamepadButtons[ThrowGrenade] = new[] { GamepadControl.FaceUp };
        b.GamepadButtons[CycleWeapons] = new[] { GamepadControl.LeftShoulder, GamepadControl.RightShoulder };
        // Menus: the d-pad moves the focus and the bottom face button presses it.
        b.GamepadButtons[UISystem.NavigateUp] = new[] { GamepadControl.DpadUp };
        b.GamepadButtons[UISystem.NavigateDown] = new[] { GamepadControl.DpadDown };
        b.GamepadButtons[UISystem.NavigateLeft] = new[] { GamepadControl.DpadLeft };
        b.GamepadButtons[UISystem.NavigateRight] = new[] { GamepadControl.DpadRight };
        b.GamepadButtons[UISystem.SubmitButton] = new[] { GamepadControl.FaceDown };
        b.GamepadButtons[UISystem.CancelButton] = new[] { GamepadControl.FaceRight };
        return b;
    }
}
