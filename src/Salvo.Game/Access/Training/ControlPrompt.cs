using Salvo.Engine;
using Salvo.Game.Controls;


namespace Salvo.Game.Access;

/// <summary>
/// How to name a control in a prompt for the device in use: the player's own key or mouse
/// button, the gamepad's button when a pad is connected, the on-screen button when those show.
/// </summary>
public static class ControlPrompt
{
    public static string Button(string control)
    {
        var bindings = Input.Bindings;
        if (GameEngine.Current.Devices.Gamepad.Connected &&
            bindings.GamepadButtons.TryGetValue(control, out var pad) && pad.Length > 0)
            return KeyNames.Of(pad[0]);
        if (OnScreenControlsSetting.Current == OnScreenControlsMode.Always) return "the on-screen " + control.ToUpperInvariant() + " button";
        return bindings.Buttons.TryGetValue(control, out var keys) && keys.Length > 0 ? KeyNames.Of(keys[0]) : control;
    }

    /// <summary>The keys that walk: "W A S D" by default.</summary>
    public static string Move()
    {
        if (GameEngine.Current.Devices.Gamepad.Connected) return "the left stick";
        var b = Input.Bindings;
        string Key(string axis, bool positive) =>
            b.Axes.TryGetValue(axis, out var keys) && (positive ? keys.Positive : keys.Negative) is { Length: > 0 } k ? KeyNames.Of(k[0]) : "?";
        return $"{Key(GameControls.Vertical, true)} {Key(GameControls.Horizontal, false)} {Key(GameControls.Vertical, false)} {Key(GameControls.Horizontal, true)}";
    }

    public static string Look() => GameEngine.Current.Devices.Gamepad.Connected ? "the right stick" : "the mouse";
}
