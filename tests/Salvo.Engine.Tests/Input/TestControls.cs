/*
 * Supplies a ready-made control layout and its bindings for input tests. Layout takes
 * DefaultBindings as a delegate, so the bindings are built when it is called and not when the
 * layout is created.
 */
namespace Salvo.Engine.Tests.Input;

/// <summary>A control layout shaped like a shooter's, for the bindings machinery.</summary>
internal static class TestControls
{
    public static readonly ControlLayout Layout = new()
    {
        Buttons = new[] { "Fire1", "Aim", "Reload", "ThrowGrenade", "CycleWeapons", "Jump", "Crouch" },
        Axes = new[] { "Horizontal", "Vertical", "CycleWeapons" },
        StickX = "Horizontal",
        StickY = "Vertical",
        WheelAxis = "CycleWeapons",
        DefaultBindings = DefaultBindings,
    };

    /// <summary>
    /// The cast holds only while Layout.Buttons is given a string array; another collection type
    /// there would throw InvalidCastException.
    /// </summary>
    public static string[] ButtonNames => (string[])Layout.Buttons;

    /// <summary>
    /// Builds a new InputBindings on every call, so a test can change its bindings without touching
    /// those of another.
    /// </summary>
    public static InputBindings DefaultBindings()
    {
        var b = new InputBindings();
        b.Buttons["Fire1"] = new[] { KeyCode.Mouse0 };
        b.Buttons["Aim"] = new[] { KeyCode.Mouse1 };
        b.Buttons["Reload"] = new[] { KeyCode.R };
        b.Buttons["ThrowGrenade"] = new[] { KeyCode.G };
        // CycleWeapons is both a button, on this key, and the axis that the wheel feeds.
        b.Buttons["CycleWeapons"] = new[] { KeyCode.Q };
        b.Buttons["Jump"] = new[] { KeyCode.Space };
        b.Buttons["Crouch"] = new[] { KeyCode.C, KeyCode.LeftControl };
        b.Axes["Horizontal"] = new AxisKeys(new[] { KeyCode.D, KeyCode.RightArrow }, new[] { KeyCode.A, KeyCode.LeftArrow });
        b.Axes["Vertical"] = new AxisKeys(new[] { KeyCode.W, KeyCode.UpArrow }, new[] { KeyCode.S, KeyCode.DownArrow });
        b.GamepadButtons["Fire1"] = new[] { GamepadControl.RightTrigger };
        b.GamepadButtons["Aim"] = new[] { GamepadControl.LeftTrigger };
        b.GamepadButtons["Jump"] = new[] { GamepadControl.FaceDown };
        b.GamepadButtons["Reload"] = new[] { GamepadControl.FaceLeft };
        return b;
    }
}
