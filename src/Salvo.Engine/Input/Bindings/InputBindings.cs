namespace Salvo.Engine;

/// <summary>A pair of key lists that push an axis to +1 and −1.</summary>
public sealed record AxisKeys(KeyCode[] Positive, KeyCode[] Negative);

/// <summary>
/// The desktop bindings: which keys, mouse buttons and gamepad controls feed which virtual
/// button or axis, the keys that act as the pause key (Escape), and the look options.
/// Pure data, empty when new; the game's <see cref="ControlLayout.DefaultBindings"/> fills
/// the first-run set. <see cref="BindingsJson"/> reads and writes it, <see cref="BindingsFile"/>
/// keeps it in the profile folder, <see cref="BindingFeeder"/> applies it each frame.
/// Mouse buttons are the key codes Mouse0 (left), Mouse1 (right), Mouse2 (middle).
/// </summary>
public sealed class InputBindings
{
    public Dictionary<string, KeyCode[]> Buttons { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AxisKeys> Axes { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, GamepadControl[]> GamepadButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys that produce the engine key Escape (the pause panel's key).</summary>
    public KeyCode[] PauseKeys { get; set; } = { KeyCode.Escape };

    /// <summary>Gamepad controls that produce the engine key Escape.</summary>
    public GamepadControl[] GamepadPause { get; set; } = { GamepadControl.Start };

    /// <summary>Multiplies mouse motion before it reaches "Mouse X"/"Mouse Y".</summary>
    public float MouseSensitivity { get; set; } = 1f;

    /// <summary>Pushing the mouse (or right stick) up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>The mouse wheel cycles weapons.</summary>
    public bool WheelCyclesWeapons { get; set; } = true;

    /// <summary>Look axis rate at full right-stick deflection: 40 turns 120° a second at the
    /// default sensitivity.</summary>
    public float GamepadLookSpeed { get; set; } = 40f;

    /// <summary>Stick deflection below this reads as rest.</summary>
    public float StickDeadZone { get; set; } = 0.15f;
}
