/*
 * Builds a fresh gamepad snapshot on each call and keeps nothing between calls. Read tries the pad
 * slots in ascending order, fills the state from the first one available and translates its
 * buttons through a fixed table.
 */
using System.Numerics;
using Raylib_cs;
using Salvo.Engine;

namespace Salvo.Desktop.Input;

/// <summary>Reads the first connected gamepad into a <see cref="GamepadState"/>.</summary>
public static class RaylibGamepad
{
    private const int MaxPads = 4;

    /// <summary>
    /// Raylib names buttons by their place on the pad: LeftFace is the D-pad, RightFace the four
    /// face buttons, Trigger1 a shoulder and Trigger2 the trigger below it.
    /// </summary>
    private static readonly (GamepadControl Control, GamepadButton Button)[] Buttons =
    {
        (GamepadControl.FaceDown, GamepadButton.RightFaceDown), (GamepadControl.FaceRight, GamepadButton.RightFaceRight),
        (GamepadControl.FaceLeft, GamepadButton.RightFaceLeft), (GamepadControl.FaceUp, GamepadButton.RightFaceUp),
        (GamepadControl.LeftShoulder, GamepadButton.LeftTrigger1), (GamepadControl.RightShoulder, GamepadButton.RightTrigger1),
        (GamepadControl.LeftTrigger, GamepadButton.LeftTrigger2), (GamepadControl.RightTrigger, GamepadButton.RightTrigger2),
        (GamepadControl.Start, GamepadButton.MiddleRight), (GamepadControl.Back, GamepadButton.MiddleLeft),
        (GamepadControl.DpadUp, GamepadButton.LeftFaceUp), (GamepadControl.DpadDown, GamepadButton.LeftFaceDown),
        (GamepadControl.DpadLeft, GamepadButton.LeftFaceLeft), (GamepadControl.DpadRight, GamepadButton.LeftFaceRight),
        (GamepadControl.LeftStick, GamepadButton.LeftThumb), (GamepadControl.RightStick, GamepadButton.RightThumb),
    };

    public static GamepadState Read()
    {
        // With no pad in any slot this default is returned as it is, with Connected false.
        var state = default(GamepadState);
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            state.Connected = true;
            // Stick values are passed on as Raylib gives them, with no dead zone or change of sign
            // here.
            state.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            state.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            // Triggers rest at −1, but read 0 until first touched: only the upper half counts.
            state.LeftTrigger = MathF.Max(0f, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
            // For example, −1 and −0.4 both give 0, while 0.6 stays 0.6.
            state.RightTrigger = MathF.Max(0f, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
            foreach (var (control, button) in Buttons) state.SetButton(control, Raylib.IsGamepadButtonDown(pad, button));
            // Lower slots win: with pads in 0 and 2, only 0 is read until it is gone.
            break;
        }
        return state;
    }
}
