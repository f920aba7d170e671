using Salvo.Engine;

namespace Salvo.Game.Controls;

/// <summary>When the on-screen controls show.</summary>
public enum OnScreenControlsMode
{
    /// <summary>After they are used with the mouse or touch, until a key or the gamepad is used.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>The saved "OnScreenControls" choice: "auto", "always" or "never"; anything else reads as auto.</summary>
public static class OnScreenControlsSetting
{
    public static readonly string[] Names = { "auto", "always", "never" };

    public static OnScreenControlsMode Current
    {
        get
        {
            var s = Prefs.GetString(PrefKeys.OnScreenControls);
            for (var i = 0; i < Names.Length; i++)
                if (string.Equals(s, Names[i], StringComparison.Ordinal)) return (OnScreenControlsMode)i;
            return OnScreenControlsMode.Auto;
        }
        set => Prefs.SetString(PrefKeys.OnScreenControls, Names[(int)value]);
    }

    /// <summary>What a choice does, for the settings' help line.</summary>
    public static string Describe(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Always => "Always: the on-screen controls stay on screen in every mode, for the mouse or touch.",
        OnScreenControlsMode.Never => "Never: no on-screen controls; play with the keyboard and mouse or the gamepad.",
        _ => "Auto: the on-screen controls show once they are used with the mouse, and hide on a key or the gamepad.",
    };

    /// <summary>Auto → always → never → auto.</summary>
    public static OnScreenControlsMode Next(OnScreenControlsMode mode) => (OnScreenControlsMode)(((int)mode + 1) % Names.Length);
}
