/*
 * Turns bound keys and gamepad controls into short labels for display. The two Of overloads map
 * one value through a switch, and the Join overloads run Of over a whole binding list and put
 * slashes between the results. Nothing here holds state, so a label depends only on the value
 * passed in.
 */
using Salvo.Engine;

namespace Salvo.Game.Controls;

/// <summary>The names the keys page shows for keys, mouse buttons and gamepad controls.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits and letters are computed by offset, which relies on each range being contiguous in
    /// KeyCode: Alpha7 minus Alpha0 is 7, and '0' + 7 gives "7". A key with no arm falls back to
    /// its enum name, so Space reads "Space".
    /// </summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        KeyCode.Return => "Enter",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        _ => key.ToString(),
    };

    /// <summary>
    /// Face buttons are bound by position, so the letter is fixed here whichever pad is connected:
    /// FaceDown reads "A".
    /// </summary>
    public static string Of(GamepadControl control) => control switch
    {
        GamepadControl.FaceDown => "A",
        GamepadControl.FaceRight => "B",
        GamepadControl.FaceLeft => "X",
        GamepadControl.FaceUp => "Y",
        GamepadControl.LeftShoulder => "LB",
        GamepadControl.RightShoulder => "RB",
        GamepadControl.LeftTrigger => "LT",
        GamepadControl.RightTrigger => "RT",
        GamepadControl.DpadUp => "D-pad up",
        GamepadControl.DpadDown => "D-pad down",
        GamepadControl.DpadLeft => "D-pad left",
        GamepadControl.DpadRight => "D-pad right",
        GamepadControl.LeftStick => "L3",
        GamepadControl.RightStick => "R3",
        _ => control.ToString(),
    };

    /// <summary>A list of keys as the page shows it: "C / Left Ctrl", or "—" for none.</summary>
    public static string Join(KeyCode[] keys) => keys.Length == 0 ? "—" : string.Join(" / ", Array.ConvertAll(keys, Of));

    /// <summary>
    /// The default CycleWeapons pair gives "LB / RB"; an empty array gives the dash instead of a
    /// blank.
    /// </summary>
    public static string Join(GamepadControl[] controls) => controls.Length == 0 ? "—" : string.Join(" / ", Array.ConvertAll(controls, Of));
}
