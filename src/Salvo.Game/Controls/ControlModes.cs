using Salvo.Engine;

namespace Salvo.Game.Controls;

/// <summary>
/// Hold or toggle for aim, run and crouch. Aim and run become toggled buttons of the virtual
/// layer (each press turns them on or off); crouching toggles on each press by default, and
/// with <see cref="PrefKeys.CrouchHold"/> lasts only while held (the player's mover reads it).
/// </summary>
public static class ControlModes
{
    public static bool AimToggles => Prefs.GetInt(PrefKeys.AimToggle) == 1;
    public static bool RunToggles => Prefs.GetInt(PrefKeys.RunToggle) == 1;
    public static bool CrouchHolds => Prefs.GetInt(PrefKeys.CrouchHold) == 1;

    /// <summary>Puts the saved choices on the engine's virtual layer; they last until changed.</summary>
    public static void Apply(VirtualInput input)
    {
        input.SetToggle(GameControls.Aim, AimToggles);
        input.SetToggle(GameControls.Sprint, RunToggles);
    }
}
