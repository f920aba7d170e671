using System.Numerics;

namespace Salvo.Engine;

/// <summary>
/// Keyboard, mouse and the named virtual buttons and axes of the running engine. While the
/// time scale is 0 the control layout's buttons and axes read as released, so nothing of play
/// acts during a pause; keys, the mouse and the menu's virtual buttons read as they are.
/// </summary>
public static class Input
{
    private static InputDevices D => GameEngine.Current.Devices;
    private static VirtualInput V => GameEngine.Current.Virtual;

    public static bool GetKey(KeyCode key) => D.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => D.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => D.GetKeyUp(key);
    public static bool GetMouseButton(int button) => D.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => D.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => D.GetMouseButtonUp(button);
    public static Vector2 MousePosition => D.MousePosition;
    public static Vector2 MouseDelta => D.MouseDelta;
    public static float MouseWheel => D.MouseWheel;

    // At time scale 0 the game is held, so its controls are too; menu buttons and keys still work.
    private static bool Held(string name) => GameEngine.Current.Clock.TimeScale <= 0f && V.IsPlayInput(name);

    public static bool GetButton(string name) => !Held(name) && V.GetButton(name);
    public static bool GetButtonDown(string name) => !Held(name) && V.GetButtonDown(name);
    public static bool GetButtonUp(string name) => !Held(name) && V.GetButtonUp(name);
    public static float GetAxis(string name) => Held(name) ? 0f : V.GetAxis(name);
    public static float GetAxisRaw(string name) => Held(name) ? 0f : V.GetAxisRaw(name);

    /// <summary>The desktop bindings in force; change them, then <see cref="SaveBindings"/>.</summary>
    public static InputBindings Bindings
    {
        get => GameEngine.Current.Bindings;
        set => GameEngine.Current.Bindings = value;
    }

    /// <summary>
    /// Writes the bindings to the profile's bindings file; false when there is no profile, the
    /// file could not be read at start (it is left for the player to mend), or the write failed.
    /// </summary>
    public static bool SaveBindings()
    {
        var e = GameEngine.Current;
        if (e.BindingsSavingBlocked)
        {
            Log.Error("The bindings file could not be read at start, so changed bindings apply to this run only and are not saved over it.");
            return false;
        }
        return e.Prefs.Directory is { } dir && BindingsFile.Save(e.Bindings, dir);
    }
}

/// <summary>The size of the screen or window in pixels.</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.ScreenWidth;
    public static int Height => GameEngine.Current.ScreenHeight;

    /// <summary>Window mode, vsync and frame-rate cap, followed by the desktop host.</summary>
    public static DisplaySettings Display => GameEngine.Current.Display;

    /// <summary>Whether the cursor is captured for play (the desktop host honours it).</summary>
    public static bool CursorLocked
    {
        get => GameEngine.Current.CursorLocked;
        set => GameEngine.Current.CursorLocked = value;
    }
}
