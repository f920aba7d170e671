namespace Salvo.Engine;

/// <summary>
/// The game's control vocabulary, handed to the engine at start: the names of its virtual
/// buttons and axes, which axes the gamepad's left stick and the mouse wheel feed, and the
/// bindings written on first run. The engine keeps only the mechanisms that read it.
/// </summary>
public sealed class ControlLayout
{
    /// <summary>A layout with no names: feeding a name still works, it is made on first use.</summary>
    public static readonly ControlLayout None = new();

    public IReadOnlyList<string> Buttons { get; init; } = Array.Empty<string>();

    /// <summary>The axes besides the look axes ("Mouse X", "Mouse Y"), which always exist.</summary>
    public IReadOnlyList<string> Axes { get; init; } = Array.Empty<string>();

    /// <summary>The axes the left stick pushes (right and up are positive); null feeds none.</summary>
    public string? StickX { get; init; }
    public string? StickY { get; init; }

    /// <summary>The axis a turn of the mouse wheel pushes for a frame, when the bindings let it.</summary>
    public string? WheelAxis { get; init; }

    /// <summary>
    /// A button that makes the axis keys push fully. While it is not held, a key pushes its
    /// axis only <see cref="KeyWalkValue"/>: a game that runs at a full push then walks on the
    /// keys and runs with the button held, as desktop players expect. Null: keys push fully.
    /// </summary>
    public string? SprintButton { get; init; }

    /// <summary>How far an axis key pushes without the sprint button.</summary>
    public float KeyWalkValue { get; init; } = 1f;

    /// <summary>Makes the bindings written on first run and filled in under a partial file.</summary>
    public Func<InputBindings> DefaultBindings { get; init; } = static () => new InputBindings();
}
