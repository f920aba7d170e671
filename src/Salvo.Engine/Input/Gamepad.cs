using System.Numerics;

namespace Salvo.Engine;

/// <summary>The gamepad controls a binding can name (positions, not labels: FaceDown is A on most pads).</summary>
public enum GamepadControl
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}

/// <summary>One frame of a gamepad, as the host read it. Sticks are −1…1 with y down; triggers 0…1.</summary>
public struct GamepadState
{
    /// <summary>A trigger counts as a pressed control beyond this.</summary>
    public const float TriggerThreshold = 0.3f;

    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    private uint _buttons;

    /// <summary>The pressed controls as bits by <see cref="GamepadControl"/>, for recordings.</summary>
    public uint Buttons
    {
        readonly get => _buttons;
        set => _buttons = value;
    }

    public void SetButton(GamepadControl control, bool down)
    {
        var bit = 1u << (int)control;
        _buttons = down ? _buttons | bit : _buttons & ~bit;
    }

    public readonly bool IsDown(GamepadControl control) => control switch
    {
        GamepadControl.LeftTrigger => LeftTrigger > TriggerThreshold || (_buttons & (1u << (int)control)) != 0,
        GamepadControl.RightTrigger => RightTrigger > TriggerThreshold || (_buttons & (1u << (int)control)) != 0,
        _ => (_buttons & (1u << (int)control)) != 0,
    };
}
